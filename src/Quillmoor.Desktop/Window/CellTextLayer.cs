using System.Numerics;
using Raylib_cs;
using PlatformColor = Quillmoor.Platform.Core.Color;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// The frame's table numbers (its cell tables), kept drawn in a layer the size of the screen. The
/// layer is drawn again whole when a table was set afresh (pan, zoom, new text or inks), the
/// tables changed, or the window was resized; otherwise only the cells a table says changed are
/// erased and drawn again, so a frame that paints a few cells redraws a few numbers, and a frame
/// with nothing to change does not touch the layer at all. The frame then shows the layer as one
/// quad. All numbers of a frame share one face and scale, chosen for the widest number, so digits
/// look alike everywhere.
/// </summary>
internal sealed class CellTextLayer : IDisposable
{
    private readonly PixelDigits digits = new();
    /// <summary>The tables the layer shows, each at the version drawn.</summary>
    private readonly List<(CellTable Table, int Version)> shown = new();
    private readonly List<CellTable> frameTables = new();
    private RenderTexture2D layer;
    private (CellDigits.Face Face, int Scale)? shownFit;
    private bool drawing;
    private int height;

    /// <summary>Brings the layer up to date with the frame's cell tables; call outside any other target.</summary>
    public void Update(ReadOnlySpan<DrawCommand> commands, int width, int screenHeight)
    {
        height = screenHeight;
        frameTables.Clear();
        CellTable? sized = null;
        int widest = 1;
        foreach (ref readonly var command in commands)
        {
            if (command.Kind != DrawKind.CellTable) continue;
            var table = command.Cells!;
            frameTables.Add(table);
            int longest = table.Widest;
            if (longest == 0) continue;
            sized ??= table;
            widest = Math.Max(widest, longest);
        }
        // A frame without numbers (the menu's) makes no layer: it is not shown then.
        if (frameTables.Count == 0)
        {
            shown.Clear();
            return;
        }
        bool resized = layer.Id == 0 || layer.Texture.Width != width || layer.Texture.Height != screenHeight;
        if (resized)
        {
            if (layer.Id != 0) Raylib.UnloadRenderTexture(layer);
            layer = Raylib.LoadRenderTexture(width, screenHeight);
        }
        var fit = sized == null ? null : CellDigits.Fit(sized.Shown.CellWidth, sized.Shown.CellHeight, widest);
        bool inPlace = !resized && fit == shownFit && OnlyCellsChanged();
        shownFit = fit;

        if (inPlace) RedrawChanged(fit);
        else RedrawAll(fit);
        shown.Clear();
        foreach (var table in frameTables) shown.Add((table, table.Version));
        if (drawing) Raylib.EndTextureMode();
        drawing = false;
    }

    /// <summary>Whether the frame holds the tables shown, in order, each changed since by its changed cells alone.</summary>
    private bool OnlyCellsChanged()
    {
        if (frameTables.Count != shown.Count) return false;
        for (int i = 0; i < frameTables.Count; i++)
        {
            var (table, version) = shown[i];
            if (frameTables[i] != table) return false;
            if (table.Version != version && (table.Rebuilt || table.PreviousVersion != version)) return false;
        }
        return true;
    }

    /// <summary>Shows the layer over what the current target holds.</summary>
    public void Draw() =>
        Raylib.DrawTextureRec(layer.Texture, new Rectangle(0, 0, layer.Texture.Width, -layer.Texture.Height), Vector2.Zero, Raylib_cs.Color.White);

    public void Dispose()
    {
        digits.Dispose();
        if (layer.Id != 0) Raylib.UnloadRenderTexture(layer);
    }

    private void RedrawChanged((CellDigits.Face Face, int Scale)? fit)
    {
        for (int i = 0; i < frameTables.Count; i++)
        {
            var table = frameTables[i];
            if (table.Version == shown[i].Version) continue;
            foreach (var (column, row) in table.Changed)
            {
                var cell = table.CellRect(column, row);
                Erase(cell);
                if (fit != null && table.IsShown(column, row)) DrawCell(table, column, row, fit.Value);
            }
        }
    }

    private void RedrawAll((CellDigits.Face Face, int Scale)? fit)
    {
        Begin();
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        if (fit == null) return;
        foreach (var table in frameTables)
        {
            var view = table.Shown;
            for (int row = view.FirstRow; row <= view.LastRow; row++)
                for (int column = view.FirstColumn; column <= view.LastColumn; column++)
                    if (table.IsShown(column, row)) DrawCell(table, column, row, fit.Value);
        }
    }

    private void Begin()
    {
        if (drawing) return;
        drawing = true;
        Raylib.BeginTextureMode(layer);
    }

    /// <summary>The whole pixels inside the cell (top-down), which only its own number covers.</summary>
    private (int X0, int Y0, int X1, int Y1) Inside(Rect cell) =>
        ((int)MathF.Ceiling(cell.X), (int)MathF.Ceiling(height - cell.YMax), (int)MathF.Floor(cell.XMax), (int)MathF.Floor(height - cell.Y));

    private void Erase(Rect cell)
    {
        var (x0, y0, x1, y1) = Inside(cell);
        if (x1 <= x0 || y1 <= y0) return;
        Begin();
        Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        Raylib.EndScissorMode();
    }

    private void DrawCell(CellTable table, int column, int row, (CellDigits.Face Face, int Scale) fit)
    {
        Begin();
        var text = table.TextAt(column, row).AsSpan();
        var dest = table.CellRect(column, row);
        int w = CellDigits.WidthOf(fit.Face, text.Length) * fit.Scale, h = fit.Face.Height * fit.Scale;
        var (x0, y0, x1, y1) = Inside(dest);
        var centre = dest.Center;
        int x = Math.Clamp((int)MathF.Round(centre.X - w / 2f), x0, Math.Max(x0, x1 - w));
        int y = Math.Clamp((int)MathF.Round(height - centre.Y - h / 2f), y0, Math.Max(y0, y1 - h));
        var haloColor = table.HaloAt(column, row);
        if (haloColor.a > 0)
        {
            // The outline: the digits in the halo's color one pixel off each way, under the digits themselves.
            var halo = ToRaylib(haloColor);
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                    if (dx != 0 || dy != 0) digits.Draw(text, fit.Face, fit.Scale, x + dx, y + dy, halo);
        }
        digits.Draw(text, fit.Face, fit.Scale, x, y, ToRaylib(table.InkAt(column, row)));
    }

    private static Raylib_cs.Color ToRaylib(PlatformColor c) =>
        new(PlatformColor.ToByte(c.r), PlatformColor.ToByte(c.g), PlatformColor.ToByte(c.b), PlatformColor.ToByte(c.a));
}
