using System.Numerics;

namespace Quillmoor.Coloring;

/// <summary>
/// On pictures of <see cref="MinSide"/> cells a side or more, a small map of the whole picture above
/// the strip's left end: painted cells in their colors, cells still to paint dark, so the last stray
/// ones stand out, and the part in view as a box. A click on the map brings the view there; O hides
/// and shows it. Each frame: a changed count of painted cells redraws the cells of the map that changed (all of
/// them for another picture or theme); the box follows the view.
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
    // What the map shows now, so that a stroke redraws (and uploads) only the cells it changed.
    private bool[,]? drawnLeft;
    private Picture? drawnPicture;
    private Texture2D? drawnSource;
    private Color drawnInk;

    public override void EveryFrame()
    {
        if (Input.WasKeyPressed(Key.O)) Preferences.SetInt(HiddenKey, Preferences.GetInt(HiddenKey) == 0 ? 1 : 0);
        var picture = Picture;
        var input = ColoringInput;
        bool shown = picture != null && input?.Camera != null && Game is { PlayingVideo: false }
            && picture.Width >= MinSide && Preferences.GetInt(HiddenKey) == 0;
        if (Map.GameObject.ActiveSelf != shown) Map.GameObject.SetActive(shown);
        if (!shown) return;
        if (picture!.ColorCount != drawnCount || Theme.Ink != drawnInk) Draw(picture);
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
        if (texture == null || texture.Width != source.Width || texture.Height != source.Height)
        {
            texture = new Texture2D(source.Width, source.Height) { Filter = FilterMode.Point };
            Image.Sprite = Graphic.TextureToSprite(texture);
            drawnLeft = null;
        }
        var ink = Theme.Ink;
        bool whole = drawnLeft == null || drawnPicture != picture || drawnSource != source || drawnInk != ink;
        if (whole) drawnLeft = new bool[source.Width, source.Height];
        drawnPicture = picture;
        drawnSource = source;
        drawnInk = ink;
        bool changed = false;
        for (int x = 0; x < source.Width; x++)
            for (int y = 0; y < source.Height; y++)
            {
                bool left = picture.BoxColorNo[x, y] > 0;
                if (!whole && drawnLeft![x, y] == left) continue;
                drawnLeft![x, y] = left;
                texture.SetPixel(x, y, left ? ink : source.GetPixel(x, y));
                changed = true;
            }
        if (changed) texture.Apply();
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
