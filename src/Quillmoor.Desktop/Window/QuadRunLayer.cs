using System.Numerics;
using Raylib_cs;
using PlatformColor = Quillmoor.Platform.Core.Color;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// A long run of plain rectangles (a picture's grid lines) kept drawn in a layer the size of the
/// screen, drawn again only when one of them moved or changed color, and otherwise shown as one
/// quad. A software renderer spends the main thread's time on every long thin rectangle it is
/// sent, and the grid stays put while the player paints.
/// The layer holds premultiplied color, so it is shown with premultiplied blending and the result
/// is the rectangles drawn over what lies beneath.
/// </summary>
internal sealed class QuadRunLayer : IDisposable
{
    /// <summary>Shorter runs are drawn as they come: a layer would cost more than it saves.</summary>
    public const int MinimumRun = 64;

    private RenderTexture2D layer;
    private (Rect Dest, PlatformColor Color, Rect? Clip)[] shown = Array.Empty<(Rect, PlatformColor, Rect?)>();
    private int shownCount = -1;

    /// <summary>Whether the command belongs in a run: a plain rectangle, neither textured nor rounded.</summary>
    public static bool IsPlain(in DrawCommand command) =>
        command.Kind == DrawKind.Quad && command.Texture == null && command.CornerRadius <= 0;

    /// <summary>The end (exclusive) of the run of plain rectangles starting at <paramref name="start"/>.</summary>
    public static int RunEnd(ReadOnlySpan<DrawCommand> commands, int start)
    {
        int end = start;
        while (end < commands.Length && IsPlain(commands[end])) end++;
        return end;
    }

    /// <summary>Brings the layer up to date with the run, drawn by <paramref name="renderer"/>; call outside any other target.</summary>
    public void Update(ReadOnlySpan<DrawCommand> run, int width, int height, FrameRenderer renderer)
    {
        bool resized = layer.Id == 0 || layer.Texture.Width != width || layer.Texture.Height != height;
        if (resized)
        {
            if (layer.Id != 0) Raylib.UnloadRenderTexture(layer);
            layer = Raylib.LoadRenderTexture(width, height);
        }
        if (!resized && Same(run)) return;

        if (shown.Length < run.Length) shown = new (Rect, PlatformColor, Rect?)[run.Length];
        for (int i = 0; i < run.Length; i++) shown[i] = (run[i].Dest, run[i].Color, run[i].Clip);
        shownCount = run.Length;

        Raylib.BeginTextureMode(layer);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        FrameRenderer.BeginOverBlending();
        foreach (ref readonly var quad in run) renderer.DrawClipped(quad);
        renderer.EndClip();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Shows the layer over what the current target holds; the caller sets its blending again after.</summary>
    public void Draw()
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTextureRec(layer.Texture, new Rectangle(0, 0, layer.Texture.Width, -layer.Texture.Height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (layer.Id != 0) Raylib.UnloadRenderTexture(layer);
    }

    private bool Same(ReadOnlySpan<DrawCommand> run)
    {
        if (run.Length != shownCount) return false;
        for (int i = 0; i < run.Length; i++)
        {
            ref readonly var quad = ref run[i];
            var (dest, color, clip) = shown[i];
            if (quad.Dest != dest || quad.Color != color || quad.Clip != clip) return false;
        }
        return true;
    }
}
