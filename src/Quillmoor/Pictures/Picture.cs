namespace Quillmoor.Pictures;

/// <summary>
/// The model of the open picture: the color number of every cell, the palette derived from the
/// picture's own colors with its counts, and the display texture at ten pixels per cell.
/// One model serves one picture: the scene set-up calls <see cref="Load"/> once.
/// </summary>
public sealed partial class Picture : Behaviour
{
    public const int TEXT_ROWS = 3;
    public const int TEXT_COLS = 3;

    /// <summary>Display pixels per cell side.</summary>
    public const int CellPixels = 10;
    /// <summary>The packaged background, stretched and grayed behind the cells that need no paint.</summary>
    public const string BackgroundResource = "Picture";
    public const string ScratchFileName = "Picture.png";

    private const float WhiteThreshold = 0.05f;
    private const float NewColorThreshold = 0.15f;
    // Channels are 8-bit, so below this the two colors are identical.
    private const float PaintedThreshold = 1e-5f;

    public int Counter { get; private set; }
    public int ColorCount { get; private set; }
    public NumberTexts Numbers { get; set; } = new(0, 0);
    public int[,] BoxColorNo { get; private set; } = new int[0, 0];
    public int SelectedColor { get; private set; } = -1;
    public SpriteRenderer Renderer { get; set; } = null!;
    public List<int> TotalTilesOfEachColor { get; } = new();
    public List<int> TilesFilledOfEachColor { get; } = new();
    public List<Color> Colors { get; } = new();
    public int LastAddEvent { get; private set; }
    public int AdEventDifference { get; private set; }
    private Color color;
    private Color gray;
    private Color selected;

    public GameSounds? Sounds { get; set; }

    /// <summary>The picture's size in cells, set from its color source as the scene loads it.</summary>
    public int Width { get; set; } = 150;
    public int Height { get; set; } = 150;
    /// <summary>The side in cells of one block of number labels.</summary>
    public int TextSize => Width / TEXT_ROWS;
    public AdControllers? Ads { get; set; }
    public ProgressSaver? Saver { get; set; }
    public GameUi Ui { get; set; } = null!;
    /// <summary>The scene's controller, holding the color source and the working image; set by the scene's build.</summary>
    public Game Game { get; set; } = null!;

    private Texture2D display = null!;

    /// <summary>Every color has all its cells painted (a picture with no color to paint is not counted as finished).</summary>
    public bool IsComplete => Colors.Count > 0 && Enumerable.Range(0, Colors.Count).All(i => TilesFilledOfEachColor[i] >= TotalTilesOfEachColor[i]);

    /// <summary>The display texture shown by <see cref="renderer"/>, 10 × 10 pixels per cell.</summary>
    public Texture2D DisplayTexture => display;

    private Texture2D Source => Game.ColorImg.Texture;
    private Texture2D Working => Game.GrayImg.Texture;

    /// <summary>
    /// Order: reset the counts; build the display texture's background (kept in the scratch file);
    /// derive the palette cell by cell (columns left to right, each bottom to top), restoring
    /// painted cells; upload both textures once; write the numbers and the tiles' counts; tick the complete colors.
    /// </summary>
    public void Load()
    {
        ColorCount = 0;
        LastAddEvent = 0;
        Numbers = new NumberTexts(TEXT_ROWS, TEXT_COLS);
        BoxColorNo = new int[Width, Height];

        display = BuildDisplayTexture();

        for (int x = 0; x < Width; x++)
            for (int y = 0; y < Height; y++)
                AddColor(x, y);

        display.Apply();
        Working.Apply();
        TotalCells = TotalTilesOfEachColor.Sum();

        WriteNumbers();
        ShowAllCellsLeft();
        Ui.ShowProgress(ColorCount, TotalCells);

        for (int i = 0; i < Colors.Count; i++)
        {
            if (TilesFilledOfEachColor[i] < TotalTilesOfEachColor[i]) continue;
            Ui.ShowColorTick(i);
            Counter++;
            AppLog.Info(Counter.ToString());
        }

        AdEventDifference = 4;
    }

    /// <summary>Every cell that needs paint.</summary>
    public int TotalCells { get; private set; }

    /// <summary>Gives the cell its color number, founding a new palette color when none is near enough.</summary>
    public void AddColor(int x, int y)
    {
        var c = Source.GetPixel(x, y);
        var w = Working.GetPixel(x, y);
        if (!NeedsPaint(c)) return;

        float best = NewColorThreshold;
        int k = -1;
        for (int i = 0; i < Colors.Count; i++)
        {
            float d = Graphic.ColorDifference(c, Colors[i]);
            if (d < best)
            {
                best = d;
                k = i;
            }
        }

        int n;
        if (k == -1)
        {
            TotalTilesOfEachColor.Add(1);
            TilesFilledOfEachColor.Add(0);
            Colors.Add(c);
            n = Colors.Count;
            Ui.AddButtonToColorPanel(n, c);
        }
        else
        {
            TotalTilesOfEachColor[k] += 1;
            n = k + 1;
        }

        BoxColorNo[x, y] = n;
        if (ShowsPainted(w, c))
        {
            ColorOnStart(x, y);
            TilesFilledOfEachColor[n - 1] += 1;
            return;
        }
        FillCell(x, y, w);
    }

    /// <summary>Whether a cell of this source color gets a number and paint (near-white cells do not).</summary>
    public static bool NeedsPaint(Color source) => Graphic.ColorDifference(source, Color.white) > WhiteThreshold;

    /// <summary>Whether a working-image pixel shows its cell painted in the source color.</summary>
    public static bool ShowsPainted(Color working, Color source) => Graphic.ColorDifference(working, source) < PaintedThreshold;

    /// <summary>Restores a cell that the working image already shows in its true color.</summary>
    public void ColorOnStart(int x, int y)
    {
        var c = Source.GetPixel(x, y);
        Working.SetPixel(x, y, c);
        FillCell(x, y, c);
        BoxColorNo[x, y] = -BoxColorNo[x, y];
        ColorCount += 1;
    }

    /// <summary>
    /// The packaged background stretched to 10 pixels per cell, then grayed: the display texture's
    /// starting content, which the scratch file keeps. The file is written when the background is
    /// made, not read back: a PNG round trip gives the same pixels at the price of an encode and a decode.
    /// </summary>
    private Texture2D BuildDisplayTexture()
    {
        var texture = DisplayBackground.Create(Width * CellPixels, Height * CellPixels, out var scratchPng);
        if (scratchPng != null) KeepScratchCopy(scratchPng);
        Renderer.Sprite = Graphic.TextureToSprite(texture);
        return texture;
    }

    /// <summary>The display works from the texture in memory, so a scratch file that cannot be written only costs its copy.</summary>
    private static void KeepScratchCopy(byte[] png)
    {
        var path = DataFolder.Combine(ScratchFileName);
        try
        {
            AtomicFile.WriteAllBytes(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Warning($"The scratch image {path} could not be written ({e.Message}); the picture is drawn from memory");
        }
    }

    /// <summary>One write per block keeps the texture's changed rectangle exact.</summary>
    private void FillCell(int x, int y, Color c) =>
        display.FillRect(x * CellPixels, y * CellPixels, CellPixels, CellPixels, c);
}
