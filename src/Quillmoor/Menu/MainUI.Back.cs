using System.Numerics;

namespace Quillmoor.Menu;

/// <summary>Going back one level in the menu, and coming back from a picture to the grid it was opened from.</summary>
public sealed partial class MainUI
{
    /// <summary>The grid cell of the picture opened last, once the grid it was opened from shows again; else null.</summary>
    public Transform? OpenedCell()
    {
        if (OpenedGrid is not { } place || place.Category != OpenedCategory || !PicturesPanel.ActiveSelf) return null;
        int row = place.Position / gridColumns, column = place.Position % gridColumns;
        return row < PictureContents.ChildCount ? PictureContents.GetChild(row).GetChild(column) : null;
    }

    /// <summary>The grid's back control: the category list again, the keyboard focus on the category just left.</summary>
    public void BackToCategories()
    {
        PicturesPanel.SetActive(false);
        CategoriesPanel.SetActive(true);
        entryLeft = listEntries.GetValueOrDefault(OpenedCategory);
        LetGridGo(OpenedCategory);
    }

    /// <summary>The entry of the category whose grid was just left for the list, once; else null.</summary>
    public Button? TakeEntryLeft()
    {
        var entry = entryLeft;
        entryLeft = null;
        return entry;
    }

    /// <summary>
    /// The menu's own back, once no panel (settings, photo panel, camera panel, a question) is open: a
    /// grid goes back to the list, and the list asks whether to quit. A grid beside the list is
    /// already at the list's level, so it stays and the list asks: closing it would leave the window's
    /// right side bare.
    /// </summary>
    public void ScreenBack()
    {
        if (PicturesPanel.ActiveSelf && !sideBySide) BackToCategories();
        else if (CategoriesPanel.ActiveSelf) AskToQuit();
    }

    public const string QuitQuestion = "Quit Quillmoor?";

    /// <summary>Esc is also Back, so a few presses too many would end the game: the list asks first. Closing the window does not ask.</summary>
    private void AskToQuit() =>
        Question.Ask(Navigator.Panels, QuitQuestion, "Your progress is saved. Enter quits, Esc keeps playing.", "Quit", "Keep playing", () => Engine.Current.Quit());

    /// <summary>Opened on a grid (coming back from a picture, say) it shows that grid, scrolled; this counts as no category opening.</summary>
    private void ReturnToOpenedGrid()
    {
        if (OpenedGrid is not { } place || (uint)place.Category >= (uint)Loaded.Categories.Length) return;
        ShowGrid(place.Category, scrollTo: place.Position);
    }

    /// <summary>Brings the row of a grid position to the top of the grid; the list keeps it within its bounds.</summary>
    private void ScrollGridTo(int position)
    {
        if (PictureContents.ChildCount == 0) return;
        float rowHeight = PictureContents.GetChild(0).GameObject.RectTransform.SizeDelta.Y;
        PictureContents.AnchoredPosition = new Vector2(PictureContents.AnchoredPosition.X, position / gridColumns * rowHeight);
    }
}
