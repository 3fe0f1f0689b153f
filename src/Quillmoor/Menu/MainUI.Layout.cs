using System.Numerics;

namespace Quillmoor.Menu;

/// <summary>
/// The menu over the window's real shape. A window of the portrait's width shows the list or the
/// grid in a centred column; a wide one shows the list as a column on the left and the grid of the
/// open category beside it, filling the rest. The grid's rows fill its width with the number of cells
/// nearest the portrait's cell size, each cell keeping the portrait's proportions, and the grid is
/// filled again when the window's width changes that number.
/// </summary>
public sealed partial class MainUI
{
    /// <summary>The list's column, the portrait's width.</summary>
    public const float ColumnWidth = 1080;
    /// <summary>The canvas width from which the list stands beside the grid: room for both and a grid of at least two cells a row.</summary>
    public const float SideBySideWidth = ColumnWidth + 2 * PicturePanelTemplate.CellWidth;

    private float laidOutWidth = -1;
    private bool sideBySide;
    private int gridColumns = 2;

    /// <summary>Cells a row in the grid at the pictures panel's width: the count that keeps them nearest the portrait's size.</summary>
    private int GridColumnsThatFit() =>
        Math.Clamp((int)MathF.Round(PicturesPanel.RectTransform.Size.X / PicturePanelTemplate.CellWidth, MidpointRounding.AwayFromZero),
            2, PicturePanelTemplate.MaxColumns);

    /// <summary>The grid's rows span the panel; each row is as much taller than the portrait's as its cells are wider.</summary>
    private void FitGridContent()
    {
        float width = PicturesPanel.RectTransform.Size.X;
        // Before the canvas has the window's size, the portrait's cells.
        float cellWidth = width > 0 ? width / gridColumns : PicturePanelTemplate.CellWidth;
        float rowHeight = PicturePanelTemplate.Height * cellWidth / PicturePanelTemplate.CellWidth;
        // Rows of a grid cleared this frame are still children until its end; the new ones take their places.
        int rows = 0;
        for (int i = 0; i < PictureContents.ChildCount; i++)
        {
            var go = PictureContents.GetChild(i).GameObject;
            if (go.IsDestroyed) continue;
            go.RectTransform.SizeDelta = new Vector2(go.RectTransform.SizeDelta.X, rowHeight);
            go.RectTransform.AnchoredPosition = new Vector2(go.RectTransform.AnchoredPosition.X, -rows++ * rowHeight);
        }
        PictureContents.SizeDelta = new Vector2(0, rows * rowHeight);
    }

    private void FitLayout()
    {
        var canvas = CategoriesPanel.Transform.Parent!.GameObject.RectTransform;
        float width = canvas.Size.X;
        if (width == laidOutWidth) return;
        laidOutWidth = width;

        bool wasSideBySide = sideBySide;
        sideBySide = width >= SideBySideWidth;
        var list = CategoriesPanel.RectTransform;
        var grid = PicturesPanel.RectTransform;
        if (sideBySide)
        {
            Place(list, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 1), 0, ColumnWidth);
            Place(grid, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 1), ColumnWidth / 2, -ColumnWidth);
        }
        else
        {
            Place(list, new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 1), 0, ColumnWidth);
            Place(grid, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 1), 0, 0);
        }

        // Beside the list the grid's back control would only empty the window's right side.
        GridBack.SetActive(!sideBySide);
        if (sideBySide && !wasSideBySide)
        {
            CategoriesPanel.SetActive(true);
            // The grid beside the list shows a category from the start: the last one opened, else the first packaged one.
            if (!PicturesPanel.ActiveSelf && listBuilt && Loaded.Categories.Length > 1) ShowGrid(OpenedGrid?.Category ?? 1, scrollTo: null);
        }
        else if (!sideBySide && wasSideBySide && PicturesPanel.ActiveSelf) CategoriesPanel.SetActive(false);

        if (PicturesPanel.ActiveSelf && PictureContents.ChildCount > 0 && GridColumnsThatFit() != gridColumns)
            ShowGrid(OpenedCategory, scrollTo: null);
        else FitGridContent();
    }

    /// <summary>Sets a panel's horizontal place, keeping its vertical one: anchors, pivot, x and the width beyond the anchors.</summary>
    private static void Place(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, float x, float width)
    {
        float top = -rt.AnchoredPosition.Y;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = new Vector2(x, -top);
        rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);
    }
}
