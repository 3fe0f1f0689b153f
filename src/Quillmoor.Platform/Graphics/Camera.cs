using System.Numerics;

namespace Quillmoor.Platform.Graphics;

/// <summary>
/// The scene camera, looking along +z from its position. Orthographic: the orthographic size
/// is half the visible height in world units. Screen points are pixels from the bottom-left.
/// </summary>
public sealed class Camera : Behaviour
{
    public bool Orthographic { get; set; } = true;
    public float OrthographicSize { get; set; } = 5f;
    public float FieldOfView { get; set; } = 60f;
    public Color Background { get; set; } = new(0.93f, 0.92f, 0.89f, 1f);

    /// <summary>The first active camera of the loaded scenes.</summary>
    public static Camera? Main => Engine.Current.FindMainCamera();

    private static Vector2 ScreenSize => new(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));

    /// <summary>World units per screen pixel at depth 0.</summary>
    public float UnitsPerPixel => 2f * ViewHalfHeight / ScreenSize.Y;

    private float ViewHalfHeight =>
        Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathF.PI / 360f) * MathF.Abs(Transform.Position.Z);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = ScreenSize;
        float upp = UnitsPerPixel;
        var pos = Transform.Position;
        return new Vector3(pos.X + (screen.X - s.X / 2) * upp, pos.Y + (screen.Y - s.Y / 2) * upp, 0);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => Projection().WorldToScreen(world);

    /// <summary>World to screen as things stand, worked out once for the many points of a frame.</summary>
    internal ScreenProjection Projection() => new(Transform.Position, UnitsPerPixel, ScreenSize);

    /// <summary>The visible world rectangle at depth 0.</summary>
    public Rect ViewRect()
    {
        var a = ScreenToWorldPoint(Vector3.Zero);
        var b = ScreenToWorldPoint(new Vector3(ScreenSize, 0));
        return Rect.FromMinMax(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }
}

/// <summary>A camera's world-to-screen mapping at one moment: its position, world units per pixel and the screen's size.</summary>
internal readonly record struct ScreenProjection(Vector3 Position, float UnitsPerPixel, Vector2 ScreenSize)
{
    public Vector3 WorldToScreen(Vector3 world) =>
        new((world.X - Position.X) / UnitsPerPixel + ScreenSize.X / 2, (world.Y - Position.Y) / UnitsPerPixel + ScreenSize.Y / 2, world.Z - Position.Z);
}
