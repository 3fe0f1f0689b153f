using System.Numerics;
using Raylib_cs;
using PlatformColor = Quillmoor.Platform.Core.Color;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// The frame's cell texts (table numbers), kept drawn in a layer the size of the screen. The
/// layer is drawn again whole when the cells moved off their pixels (pan, zoom, resize) and
/// otherwise only where a cell's text or ink changed or a text went, so a frame that paints a few
/// cells redraws a few numbers; the frame then shows the layer as one quad. All cells of a frame share one face and scale, chosen
/// for the widest number, so digits look alike everywhere.
/// What the layer shows is kept in one slot per grid place, so telling what changed costs an
/// array look-up per cell; a frame with nothing to change does not touch the layer at all.
/// </summary>
internal sealed class CellTextLayer : IDisposable
{
    private readonly PixelDigits digits = new();
    private Slot[] slots = Array.Empty<Slot>();
    private int columns, rows;
    /// <summary>Stamps the slots drawn in a frame; a slot shows a text while its stamp is the last frame's.</summary>
    private int stamp;
    private RenderTexture2D layer;
    private (CellDigits.Face Face, int Scale)? shownFit;
    private (float Width, float Height, float OffsetX, float OffsetY) shownGrid;
    /// <summary>Set when cells shared a slot or fell outside the slots, so the next frame draws all again.</summary>
    private bool untracked;
    private bool drawing;
    private int height;

    private struct Slot
    {
        public int Stamp;
        public string Text;
        public PlatformColor Color;
        public PlatformColor Halo;
        public Rect Dest;
    }

    /// <summary>Brings the layer up to date with the frame's cell texts (its visible CellText commands); call outside any other target.</summary>
    public void Update(ReadOnlySpan<DrawCommand> commands, int width, int screenHeight)
    {
        height = screenHeight;
        bool resized = layer.Id == 0 || layer.Texture.Width != width || layer.Texture.Height != screenHeight;
        if (resized)
        {
            if (layer.Id != 0) Raylib.UnloadRenderTexture(layer);
            layer = Raylib.LoadRenderTexture(width, screenHeight);
        }

        int first = -1, widest = 1;
        for (int i = 0; i < commands.Length; i++)
        {
            if (!IsShownCell(commands[i])) continue;
            if (first < 0) first = i;
            widest = Math.Max(widest, commands[i].Text!.Length);
        }
        var fit = first < 0 ? null : CellDigits.Fit(commands[first].Dest.Width, commands[first].Dest.Height, widest);
        var grid = first < 0 ? default : GridOf(commands[first].Dest);
        bool moved = resized || untracked || fit != shownFit || grid != shownGrid;
        shownFit = fit;
        shownGrid = grid;

        if (moved || !UpdateInPlace(commands, fit)) RedrawAll(commands, fit, width);
        if (drawing) Raylib.EndTextureMode();
        drawing = false;
    }

    /// <summary>Shows the layer over what the current target holds.</summary>
    public void Draw() =>
        Raylib.DrawTextureRec(layer.Texture, new Rectangle(0, 0, layer.Texture.Width, -layer.Texture.Height), Vector2.Zero, Raylib_cs.Color.White);

    public void Dispose()
    {
        digits.Dispose();
        if (layer.Id != 0) Raylib.UnloadRenderTexture(layer);
    }

    private static bool IsShownCell(in DrawCommand command) => command.Kind == DrawKind.CellText && command.Color.a > 0;

    /// <summary>Redraws the cells whose text or ink changed and erases the texts that went; false when a cell has no slot of its own.</summary>
    private bool UpdateInPlace(ReadOnlySpan<DrawCommand> commands, (CellDigits.Face Face, int Scale)? fit)
    {
        int shown = stamp, now = ++stamp;
        foreach (ref readonly var cell in commands)
        {
            if (!IsShownCell(cell)) continue;
            int index = SlotOf(cell.Dest);
            if (index < 0 || slots[index].Stamp == now) return false;
            ref var slot = ref slots[index];
            bool same = slot.Stamp == shown && slot.Color == cell.Color && slot.Halo == cell.Halo && string.Equals(slot.Text, cell.Text, StringComparison.Ordinal);
            slot = new Slot { Stamp = now, Text = cell.Text!, Color = cell.Color, Halo = cell.Halo, Dest = cell.Dest };
            if (same) continue;
            Erase(cell.Dest);
            if (fit != null) DrawCell(cell, fit.Value);
        }
        foreach (ref readonly var slot in slots.AsSpan(0, columns * rows))
            if (slot.Stamp == shown) Erase(slot.Dest);
        return true;
    }

    private void RedrawAll(ReadOnlySpan<DrawCommand> commands, (CellDigits.Face Face, int Scale)? fit, int width)
    {
        Begin();
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        var (cellWidth, cellHeight, _, _) = shownGrid;
        columns = cellWidth > 0 ? (int)(width / cellWidth) + 3 : 0;
        rows = cellHeight > 0 ? (int)(height / cellHeight) + 3 : 0;
        if (slots.Length < columns * rows) slots = new Slot[columns * rows];
        int now = ++stamp;
        untracked = false;
        foreach (ref readonly var cell in commands)
        {
            if (!IsShownCell(cell)) continue;
            if (fit != null) DrawCell(cell, fit.Value);
            int index = SlotOf(cell.Dest);
            if (index < 0 || slots[index].Stamp == now) untracked = true;
            else slots[index] = new Slot { Stamp = now, Text = cell.Text!, Color = cell.Color, Halo = cell.Halo, Dest = cell.Dest };
        }
    }

    /// <summary>The slot of a cell's grid place (one column and row of margin on each side), or -1 outside the slots.</summary>
    private int SlotOf(Rect cell)
    {
        var (cellWidth, cellHeight, offsetX, offsetY) = shownGrid;
        int column = (int)MathF.Round((cell.X - offsetX) / cellWidth) + 1;
        int row = (int)MathF.Round((cell.Y - offsetY) / cellHeight) + 1;
        return (uint)column < (uint)columns && (uint)row < (uint)rows ? row * columns + column : -1;
    }

    /// <summary>Cell size and where the grid lies within a cell, to a hundredth of a pixel: a pan by whole cells keeps it.</summary>
    private static (float, float, float, float) GridOf(Rect cell)
    {
        static float Offset(float at, float size) => MathF.Round((at % size + size) % size * 100) / 100;
        return (cell.Width, cell.Height, Offset(cell.X, cell.Width), Offset(cell.Y, cell.Height));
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

    private void DrawCell(in DrawCommand cell, (CellDigits.Face Face, int Scale) fit)
    {
        Begin();
        var text = cell.Text!.AsSpan();
        int w = CellDigits.WidthOf(fit.Face, text.Length) * fit.Scale, h = fit.Face.Height * fit.Scale;
        var (x0, y0, x1, y1) = Inside(cell.Dest);
        var centre = cell.Dest.Center;
        int x = Math.Clamp((int)MathF.Round(centre.X - w / 2f), x0, Math.Max(x0, x1 - w));
        int y = Math.Clamp((int)MathF.Round(height - centre.Y - h / 2f), y0, Math.Max(y0, y1 - h));
        if (cell.Halo.a > 0)
        {
            // The outline: the digits in the halo's color one pixel off each way, under the digits themselves.
            var halo = ToRaylib(cell.Halo);
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                    if (dx != 0 || dy != 0) digits.Draw(text, fit.Face, fit.Scale, x + dx, y + dy, halo);
        }
        digits.Draw(text, fit.Face, fit.Scale, x, y, ToRaylib(cell.Color));
    }

    private static Raylib_cs.Color ToRaylib(PlatformColor c) =>
        new(PlatformColor.ToByte(c.r), PlatformColor.ToByte(c.g), PlatformColor.ToByte(c.b), PlatformColor.ToByte(c.a));
}
