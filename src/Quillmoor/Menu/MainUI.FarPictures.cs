namespace Quillmoor.Menu;

/// <summary>
/// Memory that follows what is on screen rather than the library's size: as the grid scrolls, the
/// pictures of rows far from the view let their textures go, and a grid left for another lets all
/// of its pictures go, each read again when it next shows. The covers the list shows are kept, and
/// a picture whose texture changed in memory keeps it (see <see cref="Sprite.Unload"/>). A picture
/// let go gives up its GPU copy at once, and a grid left gives the memory it used back once the
/// menu is still.
/// </summary>
public sealed partial class MainUI
{
    /// <summary>Rows kept read beyond the view on each side, so that scrolling back a little shows them at once.</summary>
    public const int RowsKeptAround = 10;

    /// <summary>The grid's first row in view when far rows were last let go.</summary>
    private int farRowsLetGoAt = int.MinValue;

    /// <summary>Lets the open grid's pictures go outside the rows around the view; it works only when the view reached another row.</summary>
    private void LetFarRowsGo()
    {
        if (!PicturesPanel.ActiveSelf || PictureContents.ChildCount == 0) return;
        float rowHeight = PictureContents.GetChild(0).GameObject.RectTransform.SizeDelta.Y;
        if (rowHeight <= 0) return;
        int firstRow = (int)MathF.Floor(PictureContents.AnchoredPosition.Y / rowHeight);
        if (firstRow == farRowsLetGoAt) return;
        farRowsLetGoAt = firstRow;
        int rowsInView = (int)MathF.Ceiling(PicturesPanel.RectTransform.Size.Y / rowHeight) + 1;
        LetPicturesGo(OpenedCategory, (firstRow - RowsKeptAround) * gridColumns, (firstRow + rowsInView + RowsKeptAround) * gridColumns);
    }

    /// <summary>Lets a category's pictures go but those from <paramref name="keepFrom"/> up to <paramref name="keepTo"/> and the list's covers; returns how many went.</summary>
    private int LetPicturesGo(int catNo, int keepFrom = 0, int keepTo = 0)
    {
        if ((uint)catNo >= (uint)Loaded.Categories.Length) return 0;
        var covers = new HashSet<Sprite>();
        for (int i = 0; i < CategoryContents.ChildCount; i++)
            if (ListCover(CategoryContents.GetChild(i)) is { } cover) covers.Add(cover);
        var pictures = Loaded.Categories[catNo].Pictures;
        var backend = Engine.Current.Backend;
        int gone = 0;
        for (int i = 0; i < pictures.Count; i++)
        {
            if (i >= keepFrom && i < keepTo || covers.Contains(pictures[i]) || pictures[i].Unload() is not { } texture) continue;
            backend.LetGo(texture);
            gone++;
        }
        return gone;
    }

    /// <summary>Lets all of a grid's pictures go but the list's covers, and the memory they held if any went.</summary>
    private void LetGridGo(int catNo)
    {
        if (LetPicturesGo(catNo) > 0) Engine.Current.Backend.GiveMemoryBack();
    }

    /// <summary>The cover a list entry shows, if the entry is a category's.</summary>
    private static Sprite? ListCover(Transform panel)
    {
        if (panel.ChildCount == 0) return null;
        var row = panel.GetChild(0);
        if (row.ChildCount == 0 || row.GetChild(0).ChildCount == 0) return null;
        return row.GetChild(0).GetChild(0).GameObject.GetComponent<Image>()?.Sprite;
    }
}
