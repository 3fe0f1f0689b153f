using System.Runtime.CompilerServices;

namespace Quillmoor.Pictures;

/// <summary>
/// The packaged background stretched to a display texture's size and grayed. It depends on the
/// size and the packaged resources alone, so the last one made is kept for the rest of the run
/// (one per engine's resources, as engines side by side have their own) and copied for each opening. The menu asks for it as soon as a picture is chosen, so that it
/// is made off the main thread while the loading screen waits; the opening then only copies it.
/// The pixels and their PNG (the scratch file's content) are made together; the file itself is
/// written by the opening, on the main thread.
/// </summary>
public static class DisplayBackground
{
    /// <summary>Kept by the main thread; <see cref="Made"/> is the only part another thread works on.</summary>
    private sealed class Kept(int width, int height, Task<(byte[] Pixels, byte[] Png)> made)
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        public Task<(byte[] Pixels, byte[] Png)> Made { get; } = made;
        public bool HandedOut { get; set; }
    }

    private static readonly ConditionalWeakTable<ResourceStore, Kept> kept = new();   // cache

    /// <summary>Starts making the background of this size in the background, unless the kept one has it.</summary>
    public static void Prepare(int width, int height)
    {
        var resources = Engine.Current.Resources;
        if (Holds(resources, width, height)) return;
        var source = Load();
        kept.AddOrUpdate(resources, new Kept(width, height, Task.Run(() => Make(source, width, height))));
    }

    /// <summary>
    /// A new texture with the background of this size. <paramref name="scratchPng"/> is the PNG of
    /// the background when it was made for this opening, for the scratch file; null when it is a
    /// copy of one an earlier opening already had.
    /// </summary>
    public static Texture2D Create(int width, int height, out byte[]? scratchPng)
    {
        var resources = Engine.Current.Resources;
        if (!Holds(resources, width, height))
            kept.AddOrUpdate(resources, new Kept(width, height, Task.FromResult(Make(Load(), width, height))));
        var mine = kept.TryGetValue(resources, out var k) ? k : throw new InvalidOperationException("no background kept");
        var (pixels, png) = mine.Made.GetAwaiter().GetResult();
        scratchPng = mine.HandedOut ? null : png;
        mine.HandedOut = true;

        var texture = new Texture2D(0, 0);
        texture.Replace(width, height, pixels.ToArray());
        texture.Apply();
        return texture;
    }

    private static bool Holds(ResourceStore resources, int width, int height) =>
        kept.TryGetValue(resources, out var k) && k.Width == width && k.Height == height &&
        !k.Made.IsFaulted && !k.Made.IsCanceled;

    /// <summary>Works on its own texture only, so it may run on any thread.</summary>
    private static (byte[] Pixels, byte[] Png) Make(Texture2D source, int width, int height)
    {
        var background = Graphic.GrayScaleTexture(Graphic.ResizeTexture(source, width, height));
        return (background.Data.ToArray(), ImageCodec.EncodePng(background, fast: true));
    }

    private static Texture2D Load()
    {
        var background = Resources.LoadTexture(Picture.BackgroundResource);
        if (background != null) return background;
        AppLog.Warning($"The packaged image {Picture.BackgroundResource} is missing; the picture gets a white background");
        var white = new Texture2D(1, 1);
        white.SetPixel(0, 0, Color.white);
        return white;
    }
}
