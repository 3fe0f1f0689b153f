using System.Collections;
using System.Numerics;

namespace Quillmoor.Effects;

/// <summary>Makes a copy of a template at its own position every <see cref="Interval"/> seconds, each turned at random.</summary>
public sealed class CubeSpawner : Behaviour
{
    public Template? CubeTemplate { get; set; }
    public float Interval { get; set; } = 0.5f;
    /// <summary>Size and fall speed of each copy relative to the template, so the rain looks the same at any zoom.</summary>
    public float Scale { get; set; } = 1f;
    /// <summary>The open picture, whose colors the copies take.</summary>
    public Picture? Picture { get; set; }

    private readonly Random random = new();

    public override void BeforeFirstFrame()
    {
        if (CubeTemplate != null) StartTask(SpawnCube());
    }

    // Time beyond the interval is dropped, so copies come every whole number of frames past it.
    public IEnumerator SpawnCube()
    {
        float timer = 0;
        while (true)
        {
            timer += Time.DeltaTime;
            if (timer > Interval)
            {
                timer = 0;
                var cube = CubeTemplate!.Instantiate();
                if (Picture != null) cube.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Color = FallingCube.PickColor(Picture);
                cube.Transform.Position = Transform.Position;
                cube.Transform.LocalRotation = RandomRotation();
                cube.Transform.LocalScale *= Scale;
                if (cube.GetComponent<Body>() is { } body) body.GravityScale *= Scale;
            }
            yield return null;
        }
    }

    // Uniform over all orientations (Shoemake's method).
    private Quaternion RandomRotation()
    {
        double u1 = random.NextDouble(), u2 = random.NextDouble() * 2 * Math.PI, u3 = random.NextDouble() * 2 * Math.PI;
        double a = Math.Sqrt(1 - u1), b = Math.Sqrt(u1);
        return new Quaternion((float)(a * Math.Sin(u2)), (float)(a * Math.Cos(u2)), (float)(b * Math.Sin(u3)), (float)(b * Math.Cos(u3)));
    }
}
