using System.Numerics;

namespace Quillmoor.Menu;

/// <summary>Going back one level in the menu, and coming back from a picture to the grid it was opened from.</summary>
public sealed partial class MainUI
{
    /// <summary>The grid and the position in it of the picture opened last in this run.</summary>
    private static (int Category, int Position)? openedFrom;

    /// <summary>A new run opens on the category list.</summary>
    public static void ForgetOpenedGrid() => openedFrom = null;

    /// <summary>The next menu opens on a category's grid, at its top: a pack just opened, say.</summary>
    public static void ShowGridOnReturn(int category) => openedFrom = (category, 0);

    /// <summary>The grid's back control: the category list again.</summary>
    public void BackToCategories()
    {
        picturesPanel.SetActive(false);
        categoriesPanel.SetActive(true);
    }

    /// <summary>
    /// Esc goes back one level: it answers an open question with no, closes the settings, leaves the
    /// photo panel without the photo, closes the camera panel, leaves a grid for the list, and in the
    /// list asks whether to quit. While a picture is opening it does nothing. A key still held from an
    /// earlier press goes back no further.
    /// </summary>
    private void HandleBackKey()
    {
        if (Scenes.ActiveIndex != QuillmoorGame.MenuScene || Question.TakeKeys()) return;
        if (!Input.WasKeyPressed(Key.Escape)) return;
        if (SettingsScreen.CloseIfOpen()) return;
        if (imagePicker.photoPanel.IsOpen) imagePicker.photoPanel.Cancel();
        else if (cameraCapture.cameraPanel.ActiveSelf) cameraCapture.Back();
        else if (picturesPanel.ActiveSelf) BackToCategories();
        else if (categoriesPanel.ActiveSelf) AskToQuit();
    }

    public const string QuitQuestion = "Quit Quillmoor?";

    /// <summary>Esc is also Back, so a few presses too many would end the game: the list asks first. Closing the window does not ask.</summary>
    private static void AskToQuit() =>
        Question.Ask(QuitQuestion, "Your progress is saved. Enter quits, Esc keeps playing.", "Quit", "Keep playing", () => Engine.Current.Quit());

    /// <summary>Coming back from a picture shows its grid, scrolled to it; this counts as no category opening.</summary>
    private void ReturnToOpenedGrid()
    {
        if (openedFrom is not { } place || place.Category >= Catalogue.categories.Length) return;
        ShowGrid(place.Category, scrollTo: place.Position);
    }

    /// <summary>Brings the row of a grid position to the top of the grid; the list keeps it within its bounds.</summary>
    private void ScrollGridTo(int position)
    {
        if (pictureContents.ChildCount == 0) return;
        float rowHeight = pictureContents.GetChild(0).GameObject.RectTransform.SizeDelta.Y;
        pictureContents.AnchoredPosition = new Vector2(pictureContents.AnchoredPosition.X, position / gridColumns * rowHeight);
    }
}
