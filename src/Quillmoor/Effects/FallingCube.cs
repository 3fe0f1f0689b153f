using System.Numerics;

namespace Quillmoor.Effects;

/// <summary>
/// The template "Prefabs/FallingCube": a small square that falls, tinted with a color of the open
/// picture. Its face always looks at the camera, whatever way the cube itself is turned.
/// </summary>
public static class FallingCube
{
    public const string TemplatePath = "Prefabs/FallingCube";
    public const float Size = 0.3f;
    private const float GravityScale = 0.15f;

    private static readonly Color[] ThemeColors = { Theme.Accent, Theme.AccentDark, Theme.Muted, Theme.Ink };
    private static readonly Random Random = new();
    private static Sprite? sprite;   // cache

    public static void Register() => Resources.RegisterTemplate(TemplatePath, Build);

    private static GameObject Build()
    {
        var go = new GameObject("FallingCube");
        go.Transform.LocalScale = new Vector3(Size, Size, Size);
        var face = new GameObject("Face");
        face.Transform.SetParent(go.Transform, false);
        face.SetActive(false);
        go.AddComponent<FaceFront>().Face = face.Transform;
        var renderer = face.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite ??= MakeSprite();
        renderer.Color = PickColor(null);
        renderer.SortingOrder = 100;
        go.AddComponent<Body>().GravityScale = GravityScale;
        go.AddComponent<Collider>();
        return go;
    }

    /// <summary>A color of the picture while it is open, else one of the theme's.</summary>
    public static Color PickColor(Picture? open)
    {
        var palette = open is { } picture && !picture.GameObject.IsDestroyed && picture.Colors.Count > 0
            ? picture.Colors
            : (IReadOnlyList<Color>)ThemeColors;
        return palette[Random.Next(palette.Count)];
    }

    // A white square with a lighter rim, so the tint reads as a small bevelled block.
    private static Sprite MakeSprite()
    {
        const int side = 8;
        var texture = new Texture2D(side, side);
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                bool rim = x == 0 || y == 0 || x == side - 1 || y == side - 1;
                texture.SetPixel(x, y, rim ? new Color(1, 1, 1, 0.75f) : Color.white);
            }
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, side, side), new Vector2(0.5f, 0.5f), side);
    }
}

/// <summary>
/// Keeps the face of a turned object facing the screen, so that its sprite is drawn square:
/// sprites are drawn by their upright bounds, and a square turned out of the screen's plane would
/// become a sliver. The face shows from the first frame it is aligned.
/// </summary>
public sealed class FaceFront : Behaviour
{
    public Transform? Face { get; set; }

    public override void EveryFrame()
    {
        if (Face == null) return;
        Face.LocalRotation = Quaternion.Inverse(Transform.Rotation);
        Face.GameObject.SetActive(true);
    }
}
