using System.Numerics;

namespace Quillmoor.Platform.Physics;

/// <summary>A box volume around its object; a trigger reports what enters it.</summary>
public sealed class Collider : Behaviour
{
    public Vector3 Size { get; set; } = Vector3.One;
    public bool IsTrigger { get; set; }

    public Bounds WorldBounds => new(Transform.Position, Size * Vector3.Abs(Transform.LossyScale) / 2);
}

/// <summary>A body that falls under gravity and moves by its velocity at each fixed step.</summary>
public sealed class Body : Behaviour
{
    public static readonly Vector3 Gravity = new(0, -9.81f, 0);

    public Vector3 Velocity { get; set; }
    public float GravityScale { get; set; } = 1f;
}
