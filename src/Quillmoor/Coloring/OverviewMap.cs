using System.Numerics;

namespace Quillmoor.Coloring;

/// <summary>
/// On pictures of <see cref="MinSide"/> cells a side or more, a small map of the whole picture above
/// the strip's left end: painted cells in their colors, cells still to paint dark, so the last stray
/// ones stand out, and the part in view as a box. A click on the map brings the view there; O hides
/// and shows it. Each frame: a changed count of painted cells redraws the map; the box follows the view.
/// </summary>
public sealed class OverviewMap : Behaviour
{
    public Picture? Picture { get; set; }

    public ColoringInput? ColoringInput { get; set; }

    public Game? Game { get; set; }

    public const int MinSide = 60;
    public const string HiddenKey = "overviewHidden";

    public RectTransform Map { get; set; } = null!;
    public Image Image { get; set; } = null!;
    public RectTransform ViewBox { get; set; } = null!;

    private Texture2D? texture;
    private int drawnCount = -1;

    public override void EveryFrame()
    {
        if (Input.WasKeyPressed(Key.O)) Preferences.SetInt(HiddenKey, Preferences.GetInt(HiddenKey) == 0 ? 1 : 0);
        var picture = Picture;
        var input = ColoringInput;
        bool shown = picture != null && input?.Camera != null && Game is { PlayingVideo: false }
            && picture.Width >= MinSide && Preferences.GetInt(HiddenKey) == 0;
        if (Map.GameObject.ActiveSelf != shown) Map.GameObject.SetActive(shown);
        if (!shown) return;
        if (picture!.ColorCount != drawnCount) Draw(picture);
        PlaceViewBox(input!);
    }

    /// <summary>A click on the map: the view's centre goes to the point clicked.</summary>
    public void Clicked()
    {
        if (ColoringInput is not { Camera: not null } input) return;
        var area = Map.WorldRect();
        var at = (Input.PointerPosition - new Vector2(area.X, area.Y)) / new Vector2(area.Width, area.Height);
        var min = input.ImageBounds.Min;
        var size = input.ImageBounds.Size;
        input.CamTrans.Position = new Vector3(min.X + at.X * size.X, min.Y + at.Y * size.Y, input.CamTrans.Position.Z);
        input.CheckBoundaries();
    }

    private void Draw(Picture picture)
    {
        drawnCount = picture.ColorCount;
        var source = Game!.ColorImg.Texture;
        if (texture == null || texture.Width != source.Width)
        {
            texture = new Texture2D(source.Width, source.Height) { Filter = FilterMode.Point };
            Image.Sprite = Graphic.TextureToSprite(texture);
        }
        var left = Theme.Ink;
        for (int x = 0; x < source.Width; x++)
            for (int y = 0; y < source.Height; y++)
                texture.SetPixel(x, y, picture.BoxColorNo[x, y] > 0 ? left : source.GetPixel(x, y));
        texture.Apply();
    }

    private void PlaceViewBox(ColoringInput input)
    {
        var min = input.ImageBounds.Min;
        var size = input.ImageBounds.Size;
        var centre = input.CamTrans.Position;
        var half = input.ScreenSize / 2;
        var low = (new Vector2(centre.X, centre.Y) - half - new Vector2(min.X, min.Y)) / new Vector2(size.X, size.Y);
        var high = (new Vector2(centre.X, centre.Y) + half - new Vector2(min.X, min.Y)) / new Vector2(size.X, size.Y);
        ViewBox.AnchorMin = Vector2.Clamp(low, Vector2.Zero, Vector2.One);
        ViewBox.AnchorMax = Vector2.Clamp(high, Vector2.Zero, Vector2.One);
    }
}
