using System.Numerics;

namespace Quillmoor.Coloring;

/// <summary>
/// Builds the grid lines over the picture and the 3 × 3 number labels, one per text block.
/// Order: lines array, grid parent size, column lines, row lines, labels array, block size, labels.
/// </summary>
public sealed class GridGenerator : Behaviour
{
    public Picture Picture { get; set; } = null!;

    public ColoringInput ColoringInput { get; set; } = null!;

    public Game Game { get; set; } = null!;

    private const float LineThickness = 0.005f;
    private static readonly Color LightInk = Color.white;


    public Vector2 ImageSize { get; private set; }

    /// <summary>Needs the picture size and the input's measured picture bounds.</summary>
    public void Load()
    {
        var game = Game;
        int width = Picture.Width, height = Picture.Height;
        game.GridLines = new Image[width + height + 2];
        var gridRect = (RectTransform)game.GridParent;
        // The picture's own world size (ten cells a unit); a whole-unit size would pull the lines
        // off the cell edges of every picture whose side is not a multiple of ten.
        gridRect.SizeDelta = new Vector2(width / 10f, height / 10f);

        var columnLine = Resources.LoadTemplate("Prefabs/HorizontalLine");
        float columnStep = 1f / width;
        for (int c = 0; c <= width; c++)
        {
            var x = c * columnStep;
            game.GridLines[c] = PlaceLine(columnLine, gridRect, new Vector2(LineThickness, 0), new Vector2(x, 0), new Vector2(x, 1));
        }

        var rowLine = Resources.LoadTemplate("Prefabs/VerticleLine");
        float rowStep = 1f / height;
        for (int r = 0; r <= height; r++)
        {
            var y = r * rowStep;
            game.GridLines[width + 1 + r] = PlaceLine(rowLine, gridRect, new Vector2(0, LineThickness), new Vector2(0, y), new Vector2(1, y));
        }

        int rows = Picture.TEXT_ROWS, cols = Picture.TEXT_COLS;
        game.TextMeshes = new TextLabel[rows, cols];
        var bounds = ColoringInput.ImageBounds;
        ImageSize = new Vector2(bounds.Size.X / rows, bounds.Size.Y / cols);
        var first = new Vector2(-rows * ImageSize.X / 2 + ImageSize.X / 2 + 0.02f, -cols * ImageSize.Y / 2 + ImageSize.Y / 2 - 0.05f);

        var labelTemplate = Resources.LoadTemplate("Prefabs/TextMesh");
        for (int b = 0; b < cols; b++)
        {
            for (int a = 0; a < rows; a++)
            {
                var t = labelTemplate.Instantiate().Transform;
                t.SetParent(game.TextParent, false);
                t.LocalPosition = new Vector3(first.X + a * ImageSize.X, first.Y + b * ImageSize.Y, 0);
                t.LocalScale = Vector3.One;
                var label = t.GameObject.Require<TextLabel>();
                label.CellColor = InkOfBlock(a, b, label.Color);
                label.CellHalo = HaloOfBlock(label.CellColor, label.Color);
                label.CellStyle = InkChoice;
                game.TextMeshes[a, b] = label;
            }
        }
    }

    private static Image PlaceLine(Template template, RectTransform parent, Vector2 size, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rt = template.Instantiate().RectTransform;
        rt.SetParent(parent, false);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.LocalScale = Vector3.One;
        return rt.GameObject.Require<Image>();
    }

    /// <summary>Whether numbers get their outline, read once a frame rather than once a cell.</summary>
    private bool highContrast;

    public override void EveryFrame() => highContrast = PlayerSettings.HighContrastNumbers;

    /// <summary>
    /// What every number's ink and outline depend on besides the cell itself. A cell's gray tone
    /// changes only when it is painted, which blanks its number, or with a new picture, which
    /// writes all numbers anew.
    /// </summary>
    private int InkChoice() => (Picture?.SelectedColor ?? -1) * 2 + (highContrast ? 1 : 0);

    /// <summary>
    /// The high-contrast form: an outline of the other ink around each number, so the number stands
    /// out from its own outline (21:1) whatever the cell's tone, mid-gray included; clear while off.
    /// </summary>
    private Func<int, int, Color> HaloOfBlock(Func<int, int, Color> ink, Color darkInk) => (column, rowFromTop) =>
        !highContrast ? default : ink(column, rowFromTop) == darkInk ? LightInk : darkInk;

    /// <summary>
    /// The number's ink for each field of block (a, b): dark on light grays and on the white
    /// highlight of the selected color, light on dark grays, so numbers read on any tone.
    /// </summary>
    private Func<int, int, Color> InkOfBlock(int a, int b, Color darkInk) => (column, rowFromTop) =>
    {
        var picture = Picture;
        var game = Game;
        if (picture == null || game == null) return darkInk;
        int size = picture.TextSize;
        int x = a * size + column, y = b * size + size - 1 - rowFromTop;
        if ((uint)x >= (uint)picture.Width || (uint)y >= (uint)picture.Height) return darkInk;
        if (picture.BoxColorNo.Length > 0 && picture.BoxColorNo[x, y] == picture.SelectedColor + 1) return darkInk;
        var tone = game.GrayImg.Texture.GetPixel32(x, y);
        return tone.r + tone.g + tone.b < 3 * 118 ? LightInk : darkInk;
    };
}
