using System.Numerics;
using Quillmoor.Platform;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// The frame's cell texts (table numbers), kept drawn in a layer the size of the screen. The
/// layer is drawn again whole when the cells moved off their pixels (pan, zoom, resize) and
/// otherwise only where a cell's text or ink changed or a text went, so a frame that paints a few
/// cells redraws a few numbers; the frame then shows the layer as one quad. All cells of a frame share one face and scale, chosen
/// for the widest number, so digits look alike everywhere.
/// </summary>
internal sealed class CellTextLayer : IDisposable
{
    private readonly PixelDigits digits = new();
    private Dictionary<(int X, int Y), DrawCommand> shown = new(), next = new();
    private RenderTexture2D layer;
    private (CellDigits.Face Face, int Scale)? shownFit;
    private (float Width, float Height, float OffsetX, float OffsetY) shownGrid;
    private int height;

    /// <summary>Brings the layer up to date with this frame's cell texts; call outside any other target.</summary>
    public void Update(List<DrawCommand> cells, int width, int screenHeight)
    {
        height = screenHeight;
        bool resized = layer.Id == 0 || layer.Texture.Width != width || layer.Texture.Height != screenHeight;
        if (resized)
        {
            if (layer.Id != 0) Raylib.UnloadRenderTexture(layer);
            layer = Raylib.LoadRenderTexture(width, screenHeight);
        }

        var fit = cells.Count == 0 ? null : CellDigits.Fit(cells[0].Dest.Width, cells[0].Dest.Height, WidestText(cells));
        var grid = cells.Count == 0 ? default : GridOf(cells[0].Dest);
        bool moved = resized || fit != shownFit || grid != shownGrid;

        next.Clear();
        foreach (var cell in cells) next[Key(cell.Dest)] = cell;

        Raylib.BeginTextureMode(layer);
        if (moved)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Blank);
            if (fit != null) foreach (var cell in next.Values) DrawCell(cell, fit.Value);
        }
        else
        {
            foreach (var (key, old) in shown)
                if (!next.ContainsKey(key)) Erase(old.Dest);
            foreach (var (key, cell) in next)
            {
                if (shown.TryGetValue(key, out var old) && old.Text == cell.Text && old.Color == cell.Color) continue;
                Erase(cell.Dest);
                if (fit != null) DrawCell(cell, fit.Value);
            }
        }
        Raylib.EndTextureMode();

        (shown, next) = (next, shown);
        shownFit = fit;
        shownGrid = grid;
    }

    /// <summary>A cell's place: the pixel its inside starts at.</summary>
    private (int, int) Key(Rect cell) => ((int)MathF.Ceiling(cell.X), (int)MathF.Ceiling(height - cell.YMax));

    /// <summary>Cell size and where the grid lies within a cell, to a hundredth of a pixel: a pan by whole cells keeps it.</summary>
    private static (float, float, float, float) GridOf(Rect cell)
    {
        static float Offset(float at, float size) => MathF.Round((at % size + size) % size * 100) / 100;
        return (cell.Width, cell.Height, Offset(cell.X, cell.Width), Offset(cell.Y, cell.Height));
    }

    /// <summary>Shows the layer over what the current target holds.</summary>
    public void Draw() =>
        Raylib.DrawTextureRec(layer.Texture, new Rectangle(0, 0, layer.Texture.Width, -layer.Texture.Height), Vector2.Zero, Raylib_cs.Color.White);

    public void Dispose()
    {
        digits.Dispose();
        if (layer.Id != 0) Raylib.UnloadRenderTexture(layer);
    }

    private static int WidestText(List<DrawCommand> cells)
    {
        int widest = 1;
        foreach (var cell in cells) widest = Math.Max(widest, cell.Text!.Length);
        return widest;
    }

    /// <summary>The whole pixels inside the cell (top-down), which only its own number covers.</summary>
    private (int X0, int Y0, int X1, int Y1) Inside(Rect cell) =>
        ((int)MathF.Ceiling(cell.X), (int)MathF.Ceiling(height - cell.YMax), (int)MathF.Floor(cell.XMax), (int)MathF.Floor(height - cell.Y));

    private void Erase(Rect cell)
    {
        var (x0, y0, x1, y1) = Inside(cell);
        if (x1 <= x0 || y1 <= y0) return;
        Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        Raylib.EndScissorMode();
    }

    private void DrawCell(in DrawCommand cell, (CellDigits.Face Face, int Scale) fit)
    {
        var text = cell.Text!.AsSpan();
        int w = CellDigits.WidthOf(fit.Face, text.Length) * fit.Scale, h = fit.Face.Height * fit.Scale;
        var (x0, y0, x1, y1) = Inside(cell.Dest);
        var centre = cell.Dest.Center;
        int x = Math.Clamp((int)MathF.Round(centre.X - w / 2f), x0, Math.Max(x0, x1 - w));
        int y = Math.Clamp((int)MathF.Round(height - centre.Y - h / 2f), y0, Math.Max(y0, y1 - h));
        var c = cell.Color;
        digits.Draw(text, fit.Face, fit.Scale, x, y, new Raylib_cs.Color(
            Quillmoor.Platform.Core.Color.ToByte(c.r), Quillmoor.Platform.Core.Color.ToByte(c.g), Quillmoor.Platform.Core.Color.ToByte(c.b), Quillmoor.Platform.Core.Color.ToByte(c.a)));
    }
}
