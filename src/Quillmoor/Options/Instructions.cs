namespace Quillmoor.Options;

/// <summary>Shows how to play again: at once over a picture being colored, else when the next picture opens.</summary>
public static class Instructions
{
    public static void ShowAgain()
    {
        Game.isFirstTime = false;
        if (Scenes.ActiveIndex == QuillmoorGame.ColoringScene && GameUi.o is { } ui)
        {
            ui.ShowInstructions();
            Game.isFirstTime = true;
        }
    }
}
