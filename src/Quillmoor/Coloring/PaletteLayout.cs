using System.Numerics;

namespace Quillmoor.Coloring;

/// <summary>
/// The palette's place over the window's shape. In a portrait window it is the strip along the
/// bottom, one row of tiles that scrolls sideways, with the hint control above its right end; in a
/// landscape one it is a column at the right, below the top bar, two larger tiles a row that
/// scroll up and down, with the hint control at the bottom beside it and the help control beside
/// that (under the top bar's right end it would lie under the column); the progress strip under the
/// top bar then ends at the column, so its fill and label measure the part that shows, and spans the
/// window again once the palette is gone (a finished picture). Laid out again when the
/// window turns from one to the other and when tiles are added.
/// </summary>
public sealed class PaletteLayout : Behaviour
{
    /// <summary>The tiles' size in the column, against the strip's.</summary>
    public const float ColumnTileScale = 1.35f;
    public const int ColumnTiles = 2;
    private const float Gap = 10, Inset = 30;
    /// <summary>Between the column's rows: the gap and the part of a tile's count pill that hangs below it.</summary>
    private const float RowGap = Gap + ColorTileTemplate.CountOverhang;
    /// <summary>The column's width in canvas units: two large tiles with their gaps and insets.</summary>
    public static readonly float ColumnWidth = ColumnTiles * (ColorTileTemplate.Size.X + Gap) * ColumnTileScale + 2 * Inset;

    public RectTransform Strip { get; set; } = null!;
    public RectTransform Content { get; set; } = null!;
    public ScrollRect Scroll { get; set; } = null!;
    public RectTransform Hint { get; set; } = null!;
    public RectTransform NumberHint { get; set; } = null!;
    public RectTransform Help { get; set; } = null!;
    public RectTransform Progress { get; set; } = null!;

    /// <summary>The help control's place with the strip: under the top bar's right end, from the window's top-right corner.</summary>
    public static readonly Vector2 HelpInStrip = new(-30, -(OpeningView.TopBarHeight + OpeningView.ProgressHeight + 70));

    private bool? column;
    private int laidOutTiles = -1;
    private bool? progressShortened;

    /// <summary>Whether a canvas of this size in units shows the palette as a column beside the picture.</summary>
    public static bool BesidePicture(float canvasWidth, float canvasHeight) => canvasWidth >= 1.25f * canvasHeight;

    public override void EveryFrame()
    {
        var canvas = Strip.Parent!.GameObject.RectTransform.Size;
        bool beside = BesidePicture(canvas.X, canvas.Y);
        FitProgress(beside && Strip.GameObject.ActiveSelf);
        if (beside == column && Content.ChildCount == laidOutTiles) return;
        if (beside != column) PlaceControls(beside);
        column = beside;
        laidOutTiles = Content.ChildCount;
        PlaceTiles(beside);
    }

    private void PlaceControls(bool beside)
    {
        Scroll.Horizontal = !beside;
        Scroll.Vertical = beside;
        if (beside)
        {
            Set(Strip, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(0, -OpeningView.TopBarHeight / 2), new Vector2(ColumnWidth, -OpeningView.TopBarHeight));
            // Anchored at the top-left corner, so the larger tiles grow away from the column's edges.
            Set(Content, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
            Content.LocalScale = new Vector3(ColumnTileScale, ColumnTileScale, 1);
            Hint.AnchoredPosition = new Vector2(-(ColumnWidth + OpeningView.HintRight), OpeningView.HintHeight / 2 + Inset);
            NumberHint.AnchoredPosition = new Vector2(-ColumnWidth / 2, Inset);
            Help.AnchorMin = Help.AnchorMax = new Vector2(1, 0);
            Help.AnchoredPosition = new Vector2(-(ColumnWidth + OpeningView.HintRight + OpeningView.HintWidth + Gap * 2), OpeningView.HintHeight / 2 + Inset);
        }
        else
        {
            Set(Strip, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, OpeningView.PaletteHeight));
            Set(Content, Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
            Content.LocalScale = Vector3.One;
            Hint.AnchoredPosition = new Vector2(-OpeningView.HintRight, OpeningView.HintMiddle);
            NumberHint.AnchoredPosition = new Vector2(0, OpeningView.PaletteHeight + 20);
            Help.AnchorMin = Help.AnchorMax = new Vector2(1, 1);
            Help.AnchoredPosition = HelpInStrip;
        }
    }

    private void FitProgress(bool shortened)
    {
        if (shortened == progressShortened) return;
        progressShortened = shortened;
        float cut = shortened ? ColumnWidth : 0;
        Progress.SizeDelta = new Vector2(-cut, Progress.SizeDelta.Y);
        Progress.AnchoredPosition = new Vector2(-cut / 2, Progress.AnchoredPosition.Y);
    }

    private void PlaceTiles(bool beside)
    {
        var size = ColorTileTemplate.Size;
        int count = Content.ChildCount;
        for (int i = 0; i < count; i++)
        {
            var tile = (RectTransform)Content.GetChild(i);
            if (beside)
            {
                tile.AnchorMin = tile.AnchorMax = new Vector2(0, 1);
                int row = i / ColumnTiles, col = i % ColumnTiles;
                float inset = Inset / ColumnTileScale;
                tile.AnchoredPosition = new Vector2(col * (size.X + Gap) + tile.Pivot.X * size.X, -(inset + row * (size.Y + RowGap) + size.Y / 2));
            }
            else
            {
                tile.AnchorMin = tile.AnchorMax = new Vector2(0, 0.5f);
                tile.AnchoredPosition = new Vector2(i * (Gap + size.X) + Inset, 0);
            }
        }
        int rows = (count + ColumnTiles - 1) / ColumnTiles;
        Content.SizeDelta = beside
            ? new Vector2((ColumnWidth - 2 * Inset) / ColumnTileScale, rows * (size.Y + RowGap) + 2 * Inset / ColumnTileScale)
            : new Vector2(count * (Gap + size.X), 0);
    }

    private static void Set(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = sizeDelta;
    }
}
