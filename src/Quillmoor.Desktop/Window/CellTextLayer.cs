using System.Numerics;
using Quillmoor.Platform;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// The frame's cell texts (table numbers), kept drawn in a layer the size of the screen. The
/// layer is drawn again whole when the cells moved (pan, zoom, resize) and otherwise only where a
/// cell's text or ink changed, so a frame that paints a few cells redraws a few numbers; the
/// frame then shows the layer as one quad. All cells of a frame share one face and scale, chosen
/// for the widest number, so digits look alike everywhere.
/// </summary>
internal sealed class CellTextLayer : IDisposable
{
    private readonly PixelDigits digits = new();
    private readonly List<DrawCommand> shown = new();
    private RenderTexture2D layer;
    private (PixelDigits.Face Face, int Scale)? shownFit;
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

        var fit = cells.Count == 0 ? null : PixelDigits.Fit(cells[0].Dest.Width, cells[0].Dest.Height, WidestText(cells));
        bool moved = resized || fit != shownFit || cells.Count != shown.Count;
        for (int i = 0; !moved && i < cells.Count; i++) moved = cells[i].Dest != shown[i].Dest;

        Raylib.BeginTextureMode(layer);
        if (moved)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Blank);
            if (fit != null) foreach (var cell in cells) DrawCell(cell, fit.Value);
        }
        else if (fit != null)
        {
            for (int i = 0; i < cells.Count; i++)
            {
                if (cells[i].Text == shown[i].Text && cells[i].Color == shown[i].Color) continue;
                Erase(cells[i].Dest);
                DrawCell(cells[i], fit.Value);
            }
        }
        Raylib.EndTextureMode();

        shown.Clear();
        shown.AddRange(cells);
        shownFit = fit;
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

    private void DrawCell(in DrawCommand cell, (PixelDigits.Face Face, int Scale) fit)
    {
        var text = cell.Text!.AsSpan();
        int w = PixelDigits.WidthOf(fit.Face, text.Length) * fit.Scale, h = fit.Face.Height * fit.Scale;
        var (x0, y0, x1, y1) = Inside(cell.Dest);
        var centre = cell.Dest.Center;
        int x = Math.Clamp((int)MathF.Round(centre.X - w / 2f), x0, Math.Max(x0, x1 - w));
        int y = Math.Clamp((int)MathF.Round(height - centre.Y - h / 2f), y0, Math.Max(y0, y1 - h));
        var c = cell.Color;
        digits.Draw(text, fit.Face, fit.Scale, x, y, new Raylib_cs.Color(
            Quillmoor.Platform.Core.Color.ToByte(c.r), Quillmoor.Platform.Core.Color.ToByte(c.g), Quillmoor.Platform.Core.Color.ToByte(c.b), Quillmoor.Platform.Core.Color.ToByte(c.a)));
    }
}
