using System.Numerics;
using Raylib_cs;
using PlatformColor = Quillmoor.Platform.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// Draws a <see cref="DrawList"/> into the off-screen target. The engine's rectangles count y
/// up from the bottom; raylib's count it down from the top, so every rectangle is flipped here.
/// Order: the table numbers' layer is brought up to date, and the layer of the first long run of plain
/// rectangles (the grid); the frame's textures are uploaded and the commands put in the order they
/// are sent in (<see cref="DrawOrder"/>); the target is cleared; the commands are drawn in that
/// order, each layer in the place of its commands (the numbers' at the first table).
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly GpuTextures textures = new();
    private readonly TextPainter texts;
    private readonly CellTextLayer cellTexts = new();
    private readonly RoundedRects roundedRects;
    private readonly QuadRunLayer quadRun = new();
    private readonly DrawOrder order = new();
    private Rect? clip;
    private int width, height;

    /// <summary>A renderer with the fonts and the rounded corners' disc begun on workers.</summary>
    public FrameRenderer((FontRasters? Regular, FontRasters? Bold) fonts, Task<byte[]> discPixels)
    {
        texts = new TextPainter(fonts);
        roundedRects = new RoundedRects(discPixels);
    }

    public GpuTextures Textures => textures;

    public float MeasureText(string text, float fontSize) => texts.Measure(text, fontSize);

    public void Render(DrawList frame, RenderTexture2D target)
    {
        width = target.Texture.Width;
        height = target.Texture.Height;
        var commands = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(frame.Commands);
        cellTexts.Update(commands, target.Texture.Width, height);
        var (runStart, runEnd) = LongRunOfPlainQuads(commands);
        if (runStart >= 0) quadRun.Update(commands[runStart..runEnd], width, height, this);
        // Textures are sent before the target is bound, so the driver need not finish drawing to take them.
        Order(commands, runStart, runEnd);

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(ToRaylib(frame.Background with { a = 1 }));
        BeginOverBlending();
        clip = null;

        for (int n = 0; n < order.Count; n++)
        {
            int i = order[n];
            if (i == runStart)
            {
                SetClip(null);
                quadRun.Draw();
                BeginOverBlending();
                continue;
            }
            ref readonly var command = ref commands[i];
            if (command.Kind == DrawKind.CellTable)
            {
                SetClip(null);
                cellTexts.Draw();
                continue;
            }
            SetClip(command.Clip);
            if (command.Kind == DrawKind.Text) texts.Draw(command, height, ToRaylib(command.Color));
            else DrawQuad(command);
        }

        SetClip(null);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        textures.EndFrame();
    }

    /// <summary>The commands that draw anything, each with its texture and the pixels it may touch, in the order to send them.</summary>
    private void Order(ReadOnlySpan<DrawCommand> commands, int runStart, int runEnd)
    {
        order.Clear();
        bool cellTextsPlaced = false;
        for (int i = 0; i < commands.Length; i++)
        {
            if (i == runStart)
            {
                order.AddLayer(i);
                i = runEnd - 1;
                continue;
            }
            ref readonly var command = ref commands[i];
            if (command.Kind == DrawKind.CellTable)
            {
                // All tables' numbers are one layer, shown in the place of the first.
                if (!cellTextsPlaced) order.AddLayer(i);
                cellTextsPlaced = true;
                continue;
            }
            if (command.Color.a <= 0) continue;
            if (command.Kind == DrawKind.Text)
            {
                if (string.IsNullOrEmpty(command.Text)) continue;
                var (atlas, ink) = texts.Placement(command);
                order.Add(i, atlas, command.Clip, ink);
            }
            else if (!Shows(command)) continue;
            else if (command.Texture == null) order.Add(i, roundedRects.TextureId, command.Clip, command.Dest);
            else if (textures.TryGet(command.Texture, out var gpu)) order.Add(i, gpu.Id, command.Clip, command.Dest);
        }
    }

    /// <summary>"Over" blending for color and alpha alike, so the target stays opaque where the background is.</summary>
    internal static void BeginOverBlending()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>The first run of plain rectangles long enough for a layer of its own, or (-1, -1).</summary>
    private static (int Start, int End) LongRunOfPlainQuads(ReadOnlySpan<DrawCommand> commands)
    {
        for (int i = 0; i < commands.Length; i++)
        {
            if (!QuadRunLayer.IsPlain(commands[i])) continue;
            int end = QuadRunLayer.RunEnd(commands, i);
            if (end - i >= QuadRunLayer.MinimumRun) return (i, end);
            i = end - 1;
        }
        return (-1, -1);
    }

    /// <summary>Draws one rectangle into the current target, clipped as its command says.</summary>
    internal void DrawClipped(in DrawCommand quad)
    {
        if (quad.Color.a <= 0) return;
        SetClip(quad.Clip);
        if (Shows(quad)) DrawQuad(quad);
    }

    internal void EndClip() => SetClip(null);

    public void Dispose()
    {
        textures.Dispose();
        texts.Dispose();
        cellTexts.Dispose();
        roundedRects.Dispose();
        quadRun.Dispose();
    }

    /// <summary>
    /// Whether any of the quad lies inside the target and its clip: a software renderer spends the
    /// main thread's time on every quad sent, seen or not (grid lines beyond the view, list rows
    /// scrolled away).
    /// </summary>
    private bool Shows(in DrawCommand quad)
    {
        var d = quad.Dest;
        if (d.XMax <= 0 || d.X >= width || d.YMax <= 0 || d.Y >= height) return false;
        return quad.Clip is not { } c || (d.XMax > c.X && d.X < c.XMax && d.YMax > c.Y && d.Y < c.YMax);
    }

    private void DrawQuad(in DrawCommand quad)
    {
        var dest = ToTopDown(quad.Dest);
        if (dest.Width <= 0 || dest.Height <= 0) return;
        var color = ToRaylib(quad.Color);

        if (quad.Texture != null)
        {
            if (!textures.TryGet(quad.Texture, out var gpu)) return;
            var s = quad.Source;
            // The GPU copy keeps the bottom row first; a negative height draws it upright.
            Raylib.DrawTexturePro(gpu, new Rectangle(s.X, s.Y, s.Width, -s.Height), dest, Vector2.Zero, 0, color);
        }
        else if (quad.CornerRadius > 0) roundedRects.Draw(dest, quad.CornerRadius, color);
        else Raylib.DrawRectangleRec(dest, color);
    }

    private void SetClip(Rect? wanted)
    {
        if (wanted == clip) return;
        if (clip != null) Raylib.EndScissorMode();
        clip = wanted;
        if (wanted is not { } r) return;
        int x0 = (int)MathF.Round(r.X), x1 = (int)MathF.Round(r.XMax);
        int y0 = (int)MathF.Round(r.Y), y1 = (int)MathF.Round(r.YMax);
        Raylib.BeginScissorMode(x0, height - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private Rectangle ToTopDown(Rect r) => new(r.X, height - r.YMax, r.Width, r.Height);

    private static RlColor ToRaylib(PlatformColor c) =>
        new(PlatformColor.ToByte(c.r), PlatformColor.ToByte(c.g), PlatformColor.ToByte(c.b), PlatformColor.ToByte(c.a));
}
