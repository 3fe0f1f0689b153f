namespace Quillmoor.Coloring;

/// <summary>
/// The picture's own choices, behind the top bar's More control: start it over, and for the player's
/// own pictures remove it. Each asks again before it acts, since neither can be taken back in the game.
/// </summary>
public static class PictureOptions
{
    public const string StartOverLabel = "Start over", RemoveLabel = "Remove this picture";

    public static void Open(PanelStack panels, Game game)
    {
        bool own = game.Opened.Category == 0;
        var answers = new List<Question.Answer> { new(StartOverLabel, () => AskStartOver(panels, game)) };
        if (own) answers.Add(new(RemoveLabel, () => AskRemove(panels, game), Main: false));
        answers.Add(new("Close", null, Main: false));
        Question.Ask(panels, "This picture", own ? "Paint it again from the start, or take it out of My Pictures." : "Paint it again from the start.",
            answers.ToArray());
    }

    private static void AskStartOver(PanelStack panels, Game game) =>
        Question.Ask(panels, "Start this picture over?", "Its painting is cleared; its time-lapse is kept under a new name.", "Start over", "Cancel", () => DoStartOver(game));

    private static void AskRemove(PanelStack panels, Game game) =>
        Question.Ask(panels, "Remove this picture?", "Its files go to the trash, where you can still find them.", "Remove", "Cancel", () => DoRemove(game));

    /// <summary>Saved first, so no write still on its way brings the old painting back; then the scene opens the picture afresh.</summary>
    private static void DoStartOver(Game game)
    {
        game.Saver!.SaveNow();
        game.coloringOrder = "";
        StartOver.Run(game.Opened.Category, game.Opened.Picture, game.GrayImg, game.ColorImg.Texture, game.Catalogue.Current);
        game.Navigator.Open(game.Opened);
    }

    /// <summary>Nothing more is saved for the picture; the menu then loads the catalogue again, one picture shorter.</summary>
    private static void DoRemove(Game game)
    {
        game.Saver!.Stop();
        game.Catalogue.StopMakingWorkingImages();
        OwnPictureRemoval.Remove(game.Opened.Picture, game.Catalogue.Current!.Categories[0].Pictures.Count);
        game.Catalogue.Forget();
        game.Navigator.Open(new MenuScreenArgs(new GridPlace(0, Math.Max(0, game.Opened.Picture - 1))));
    }
}
