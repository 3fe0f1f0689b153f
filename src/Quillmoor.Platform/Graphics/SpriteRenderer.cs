using System.Numerics;

namespace Quillmoor.Platform.Graphics;

/// <summary>Shows a sprite in the world at its object's transform.</summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.white;
    public int SortingOrder { get; set; }

    /// <summary>World bounds of the shown sprite (empty at the object's position without a sprite).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Sprite == null) return new Bounds(Transform.Position, Vector3.Zero);
            var local = Sprite.LocalBounds;
            var m = Transform.LocalToWorld;
            var a = Vector3.Transform(local.Min, m);
            var b = Vector3.Transform(local.Max, m);
            var min = Vector3.Min(a, b);
            var max = Vector3.Max(a, b);
            return new Bounds((min + max) / 2, (max - min) / 2);
        }
    }
}
