namespace Quillmoor.Coloring;

/// <summary>
/// The coloring scene's controls: saving progress at once, back in its two modes (end the replay, or
/// leave for the menu), the replay start, the store links and the home control.
/// </summary>
public sealed partial class GameUi : Behaviour
{
    private const float ButtonFadeSpeed = 0.08f;

    public GameObject ImageComplete { get; set; } = null!;
    public GameObject HomeButton { get; set; } = null!;
    public Text Score { get; set; } = null!;
    /// <summary>The whole picture's progress under the top bar; none in a scene built without it.</summary>
    public Image? ProgressFill { get; set; }
    public Text? ProgressText { get; set; }
    /// <summary>The instructions' line that says where the palette is; none in a scene built without it.</summary>
    public Text? PaletteStep { get; set; }
    public Image BackButton { get; set; } = null!;
    public Image RecordButton { get; set; } = null!;
    public GameObject RateBtn { get; set; } = null!;
    public GameObject ShareBtn { get; set; } = null!;
    /// <summary>Plays the time-lapse of a finished picture again.</summary>
    public GameObject ReplayBtn { get; set; } = null!;
    /// <summary>Hidden once the picture is finished: with nothing left to paint it would do nothing.</summary>
    public GameObject HintBtn { get; set; } = null!;
    /// <summary>The palette and the instructions' control, hidden with the hint in the replay and the finished view; none in a scene built without them.</summary>
    public GameObject? PaletteStrip { get; set; }
    public GameObject? HelpControl { get; set; }
    public GameObject GamePlayPanel { get; set; } = null!;
    public GameObject InstructionPanel { get; set; } = null!;
    public RectTransform ColorContents { get; set; } = null!;
    public Image LoadingBar { get; set; } = null!;
    public Navigator Navigator { get; set; } = null!;
    public AdControllers? Ads { get; set; }
    public ProgressSaver Saver { get; set; } = null!;
    public ColoringInput ColoringInput { get; set; } = null!;
    public Picture Picture { get; set; } = null!;
    public Game Game { get; set; } = null!;

    /// <summary>
    /// The screen's own back, once no panel is open: it works as the back control, except on the way
    /// out to the menu, where the controls are already hidden behind the loading screen.
    /// </summary>
    public void ScreenBack()
    {
        if (GamePlayPanel.ActiveSelf) BackBtn();
    }

    public void ShowInstructions()
    {
        var canvas = InstructionPanel.RectTransform.Size;
        if (PaletteStep != null) PaletteStep.Value = ColoringSceneData.PaletteStep(PaletteLayout.BesidePicture(canvas.X, canvas.Y));
        InstructionPanel.SetActive(true);
        Navigator.Panels.Opened(InstructionPanel);
    }

    public override void AppPaused(bool paused)
    {
        if (paused) SaveProgress();
    }

    /// <summary>
    /// Closing the window runs the back control; in the replay the back control saves nothing,
    /// so the finished picture is saved first.
    /// </summary>
    public override void AppQuitting()
    {
        if (Game.PlayingVideo) SaveProgress();
        BackBtn();
    }

    /// <summary>Fills the progress strip; a begun picture never reads 0 % nor an unfinished one 100 %.</summary>
    public void ShowProgress(int painted, int total)
    {
        if (total <= 0 || ProgressFill == null || ProgressText == null) return;
        ProgressFill.FillAmount = (float)painted / total;
        int percent = painted * 100 / total;
        if (painted > 0 && painted < total) percent = Math.Clamp(percent, 1, 99);
        ProgressText.Value = $"{percent} % painted";
    }

    /// <summary>Stores the coloring order and writes the working image now; see <see cref="ProgressSaver"/>.</summary>
    public void SaveProgress() => Saver.SaveNow();

    private TaskHandle? replay;

    /// <summary>Back: during the replay it ends the replay; else it saves and leaves for the menu.</summary>
    public void BackBtn()
    {
        var game = Game;
        if (replay is { IsDone: false })
        {
            EndReplay();
            return;
        }

        SaveProgress();
        GamePlayPanel.SetActive(false);
        game.GameObject.SetActive(false);
        Navigator.OpenBehindVideoAd(MenuScreenArgs.BackFrom(game.Opened));
    }

    public void RecordBtn()
    {
        var game = Game;
        game.PlayingVideo = true;
        HidePaintingControls();
        game.TextParent.GameObject.SetActive(false);
        game.GridParent.GameObject.SetActive(false);
        replay = StartTask(game.PlayColorVideo());
    }

    /// <summary>
    /// Back during the replay ends it into the finished view the picture opens with: the whole
    /// picture, the banner, home, replay and share as before; the unfinished recording is dropped.
    /// </summary>
    private void EndReplay()
    {
        var game = Game;
        replay!.Stop();
        replay = null;
        game.Recorder.Recorder.Pause();
        game.Image.Sprite = game.GrayImg;
        ShowFinished();
    }

    public void RateUsBtn()
    {
        if (StoreLinks.OwnDetailsPage() is { } page) SystemHost.OpenAddress(page);
    }

    public void GameAdd(string link)
    {
        if (StoreLinks.DetailsPageFor(link) is { } page) SystemHost.OpenAddress(page);
    }

    /// <summary>The finished picture is saved before the menu returns.</summary>
    public void clicOnHomeButton()
    {
        SaveProgress();
        Navigator.Open(MenuScreenArgs.BackFrom(Game.Opened));
        Ads?.Display?.showDisplayInterstitial();
    }

    public void ShowButton(Image btn, bool flag)
    {
        StartTask(ImageFade.Run(btn, flag, ButtonFadeSpeed));
        if (btn.Transform.Parent?.GameObject.GetComponent<Image>() is { } parentImage) parentImage.Enabled = flag;
    }
}
