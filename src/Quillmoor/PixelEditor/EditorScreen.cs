namespace Quillmoor.PixelEditor;

/// <summary>The drawing tools, each with the key that picks it.</summary>
public enum EditorTool { Pencil, Eraser, Line, Box, FilledBox, Fill, Eyedropper }

/// <summary>
/// The pixel editor's screen, opened with the own picture to edit (or none, for a new drawing).
/// Set-up: the picture, or the draft kept for it, or a blank canvas of the chosen size; a picture
/// with painting progress first asks. Every frame, in order: keys; the pointer (tools on the left
/// button, pan on the right or middle, zoom on the wheel); a palette file that came; the view and
/// the palette when the drawing changed; the draft written when it changed and a second has
/// passed. Save writes the own picture and goes to My Pictures; Back goes there and keeps the draft.
/// </summary>
public sealed partial class EditorScreen : Behaviour
{
    public const float DraftSeconds = 1f;
    public const float NoteSeconds = 6f;
    public static readonly int[] Sizes = [15, 30, 45, 60, 90, 120, 150];
    public const int DefaultSide = 30;


    public EditorView View { get; set; } = null!;
    public Text FlagLine { get; set; } = null!;
    public GameObject FixButton { get; set; } = null!;
    public GameObject SizeRow { get; set; } = null!;
    public GameObject Question { get; set; } = null!;
    public Text QuestionText { get; set; } = null!;
    public Action<IReadOnlyList<Color32>, Color32>? PaletteChanged { get; set; }
    /// <summary>The own picture this editor opened on; -1 for a new drawing.</summary>
    public int OpenedFor { get; set; } = -1;
    /// <summary>A palette given from outside (a dropped or imported palette file) to start with.</summary>
    public LoadedPalette? GivenPalette { get; set; }
    public Navigator Navigator { get; set; } = null!;
    public ImportQueue Imports { get; set; } = null!;
    public CatalogueService Catalogue { get; set; } = null!;

    private EditorCanvas canvas = new(DefaultSide);
    private EditorPalette palette = new();
    private int picNo = -1;
    private int draftVersion;
    private double draftDue = double.MaxValue;
    private int saveConfirmedVersion = -1;
    private int shownPaletteVersion = -1;
    private IReadOnlyList<ColorFlag> flags = [];
    private (int X, int Y)? strokeStart, strokeLast;
    private Task<FileChooserAnswer>? paletteChoice;

    public EditorCanvas Canvas => canvas;
    public EditorPalette Palette => palette;
    public EditorTool Tool { get; private set; } = EditorTool.Pencil;
    public Color32 CurrentColor { get; private set; } = new(210, 40, 40, 255);
    public IReadOnlyList<ColorFlag> Flags => flags;
    public int PictureNumber => picNo;

    public override void BeforeFirstFrame()
    {
        picNo = OpenedFor;
        var draft = EditorDraft.TryRead(picNo);
        if (draft != null)
        {
            StartWith(draft);
            Notices.ShowFor("editor draft", "Your unsaved drawing is back", NoteSeconds);
        }
        else if (picNo >= 0 && TryLoadOwn(picNo) is { } own) StartWith(own);
        else
        {
            picNo = -1;
            StartWith(null);
        }
        if (GivenPalette is { } loaded) palette.AddAll(loaded);
        ChooseColor(CurrentColor);
        if (picNo >= 0 && draft == null && OwnPictureWriter.HasProgress(picNo))
            Ask("This picture has painting progress. Saving your changes starts its painting over; until you save, it stays as it is.");
    }

    private void StartWith(Texture2D? picture)
    {
        canvas = new EditorCanvas(picture?.Width ?? DefaultSide);
        if (picture != null) canvas.Load(picture);
        palette = EditorPalette.Of(canvas);
        if (palette.Colors.Count > 0) CurrentColor = palette.Colors[0];
        palette.Add(CurrentColor);
        draftVersion = canvas.Version;
        SizeRow.SetActive(picNo < 0 && picture == null);
        shownPaletteVersion = -1;
    }

    private static Texture2D? TryLoadOwn(int n)
    {
        try
        {
            var t = OwnPictureWriter.Load(n);
            if (EditorCanvas.IsValidSide(t.Width) && t.Width == t.Height) return t;
            AppLog.Warning($"Own picture {n} is {t.Width} × {t.Height}, which the editor cannot open");
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ImageCodec.DecodeException or UnauthorizedAccessException)
        {
            AppLog.Warning($"Own picture {n} cannot be opened in the editor: {e.Message}");
        }
        Notices.ShowFor("editor open", "That picture cannot be opened in the editor; you start a new drawing", NoteSeconds);
        return null;
    }

    public override void EveryFrame()
    {
        if (!Question.ActiveSelf)
        {
            HandleKeys();
            HandlePointer();
        }
        TakePaletteFiles();
        View.Refresh(canvas);
        if (shownPaletteVersion != canvas.Version)
        {
            flags = ColorFlags.Of(canvas);
            ShowFlags();
            shownPaletteVersion = canvas.Version;
        }
        KeepDraft();
    }

    public override void AppQuitting() => WriteDraft();

    public override void AppPaused(bool paused)
    {
        if (paused) WriteDraft();
    }

    public void ChooseTool(EditorTool tool)
    {
        canvas.EndStep();
        strokeStart = strokeLast = null;
        Tool = tool;
    }

    /// <summary>Makes a color the one to draw with; it joins the palette. The picker that mixed it keeps its own bars.</summary>
    public void ChooseColor(Color32 color, bool fromPicker = false)
    {
        CurrentColor = color with { a = 255 };
        palette.Add(CurrentColor);
        if (Tool is EditorTool.Eraser or EditorTool.Eyedropper) ChooseTool(EditorTool.Pencil);
        if (!fromPicker) Picker?.Show(CurrentColor);
        HexEntry?.ShowColor(CurrentColor);
        PaletteChanged?.Invoke(palette.Colors, CurrentColor);
    }

    public void ToggleMirrorHorizontal() => canvas.MirrorHorizontal = !canvas.MirrorHorizontal;
    public void ToggleMirrorVertical() => canvas.MirrorVertical = !canvas.MirrorVertical;
    public void ToggleGrid() => View.ShowGrid = !View.ShowGrid;
    public void Undo() => canvas.Undo();
    public void Redo() => canvas.Redo();

    /// <summary>A new drawing's size, chosen before anything is drawn.</summary>
    public void ChooseSize(int side)
    {
        if (!EditorCanvas.IsValidSide(side)) return;
        var color = CurrentColor;
        canvas = new EditorCanvas(side);
        CurrentColor = color;
        shownPaletteVersion = -1;
    }

    /// <summary>Gives every cell of the first flagged color the color offered for it.</summary>
    public void FixFirstFlag()
    {
        if (flags.Count == 0) return;
        ColorFlags.Mend(canvas, flags[0]);
        palette.Add(flags[0].Offered);
    }

    public void AnswerQuestion(bool edit)
    {
        Question.SetActive(false);
        if (!edit) Back();
    }

    /// <summary>
    /// Saves the drawing as the own picture; a blank one is refused, and flagged colors are shown
    /// first: a second Save with nothing changed keeps them.
    /// </summary>
    public void Save()
    {
        canvas.EndStep();
        if (canvas.Cells.ToArray().All(c => c == EditorCanvas.White))
        {
            Notices.ShowFor("editor save", "Draw something first: a white picture has nothing to paint", NoteSeconds);
            return;
        }
        if (flags.Count > 0 && saveConfirmedVersion != canvas.Version)
        {
            saveConfirmedVersion = canvas.Version;
            Notices.ShowFor("editor save", $"{flags.Count} colors are flagged: Fix them, or Save again to keep them", NoteSeconds);
            return;
        }
        int number = picNo >= 0 ? picNo : Catalogue.Current?.Categories[0].Pictures.Count ?? CountOwn();
        try { OwnPictureWriter.Save(canvas.ToTexture(), number, Catalogue.Current); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Error($"The drawing could not be saved as own picture {number}: {e.Message}");
            Notices.ShowFor("editor save", $"The drawing could not be saved: {e.Message}", NoteSeconds);
            return;
        }
        EditorDraft.Remove();
        draftVersion = canvas.Version;
        Notices.ShowFor("editor save", "Saved to My Pictures", NoteSeconds);
        Navigator.Open(MyPictures);
    }

    /// <summary>Back to My Pictures; the drawing stays as a draft for the next time.</summary>
    public void Back()
    {
        WriteDraft();
        Navigator.Open(MyPictures);
    }

    private static MenuScreenArgs MyPictures => new(new GridPlace(0, 0));

    /// <summary>Starts the system's file chooser for a palette file.</summary>
    public void ChoosePaletteFile()
    {
        var chooser = ImagePicker.Default.Chooser;
        if (!chooser.CanShow)
        {
            Notices.ShowFor("editor palette", "Drop a .gpl, .hex or .pal palette file on the window to load it", NoteSeconds);
            return;
        }
        paletteChoice ??= chooser.PickAsync("Load a palette", ["*.gpl", "*.hex", "*.pal"]);
    }

    private void TakePaletteFiles()
    {
        foreach (var path in Input.DroppedFiles)
        {
            if (PaletteFile.HasPaletteExtension(path)) LoadPalette(path);
            else
            {
                Imports.Add(path, true);
                Notices.ShowFor("dropped while drawing", ImportQueue.WaitsForTheMenu(Path.GetFileName(path)), NoteSeconds);
            }
        }
        if (paletteChoice is not { IsCompleted: true } choice) return;
        paletteChoice = null;
        if (choice.IsCompletedSuccessfully && choice.Result.Path is { } chosen) LoadPalette(chosen);
    }

    private void LoadPalette(string path)
    {
        if (ReadPalette(path) is not { } loaded) return;
        palette.AddAll(loaded);
        PaletteChanged?.Invoke(palette.Colors, CurrentColor);
        Notices.ShowFor("editor palette " + path, $"{loaded.Name ?? Path.GetFileName(path)}: {loaded.Colors.Count} colors added to the palette", NoteSeconds);
    }

    /// <summary>A palette file's colors, or null with the reason on screen and in the log.</summary>
    public static LoadedPalette? ReadPalette(string path)
    {
        var read = StoredFile.Read(path, PaletteFile.MaxBytes);
        try
        {
            if (!read.IsRead) throw new ArtFileException(read.Reason);
            return PaletteFile.Read(read.Bytes);
        }
        catch (ArtFileException e)
        {
            AppLog.Warning($"Palette {LogText.Outside(path)} was not loaded: {e.Message}");
            Notices.ShowFor("editor palette " + path, $"{Path.GetFileName(path)} could not be loaded: {e.Message}", NoteSeconds);
            return null;
        }
    }

    private void ShowFlags()
    {
        PaletteChanged?.Invoke(palette.Colors, CurrentColor);
        FixButton.SetActive(flags.Count > 0);
        FlagLine.Value = flags.Count == 0 ? "Every color gets a number of its own"
            : $"{ColorFlags.Hex(flags[0].Color)} is {flags[0].Reason}: Fix gives it {ColorFlags.Hex(flags[0].Offered)}" +
              (flags.Count > 1 ? $" ({flags.Count - 1} more)" : "");
    }

    private void Ask(string text)
    {
        QuestionText.Value = text;
        Question.SetActive(true);
        Navigator.Panels.Opened(Question, () => AnswerQuestion(false));
    }

    /// <summary>The draft is written a second after the drawing changed, and at once on leaving; a failed write is tried again.</summary>
    private void KeepDraft()
    {
        double now = Engine.Current.Clock.RealSinceStart;
        if (canvas.Version == draftVersion) { draftDue = double.MaxValue; return; }
        if (draftDue == double.MaxValue) draftDue = now + DraftSeconds;
        if (now >= draftDue) WriteDraft();
    }

    private void WriteDraft()
    {
        if (canvas.Version == draftVersion) return;
        try
        {
            EditorDraft.Write(canvas, picNo);
            draftVersion = canvas.Version;
            draftDue = double.MaxValue;
            Notices.Clear("editor draft failed");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            draftDue = Engine.Current.Clock.RealSinceStart + DraftSeconds * 5;
            Notices.Show("editor draft failed", $"Your drawing could not be kept: {e.Message}");
        }
    }

    private static int CountOwn()
    {
        int n = 0;
        while (File.Exists(DataFolder.Combine(PictureFiles.OwnColorSource(n)))) n++;
        return n;
    }
}
