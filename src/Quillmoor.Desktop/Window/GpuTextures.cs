using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// One GPU texture per engine texture. A texture is uploaded whole when first drawn or when its
/// size or content was replaced; after that only the rectangle it applied is sent. GPU copies of
/// textures the game let go (<see cref="LetGo"/>) are unloaded at the end of the next frame that
/// does not draw them; those of textures merely dropped, in a periodic sweep once collected, so
/// memory does not grow. A texture drawn again after either is uploaded anew. The GPU copy keeps the engine's row order (bottom row first); drawing flips it.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private const int SweepEveryFrames = 120;

    private readonly Dictionary<int, Entry> entries = new();
    /// <summary>Textures the game let go, by id, until the end of the frame.</summary>
    private readonly List<int> letGo = new();
    /// <summary>Counts the frames drawn, so a copy knows whether this frame drew it.</summary>
    private int framesDrawn;
    private byte[] rowsBuffer = Array.Empty<byte>();
    private int framesSinceSweep;

    public int Count => entries.Count;

    /// <summary>The GPU copy of a texture, brought up to date; false for an empty texture.</summary>
    public bool TryGet(Quillmoor.Platform.Graphics.Texture2D texture, out RlTexture gpu)
    {
        gpu = default;
        if (texture.Width == 0 || texture.Height == 0) return false;

        if (!entries.TryGetValue(texture.Id, out var entry) || entry.Generation != texture.Generation ||
            entry.Width != texture.Width || entry.Height != texture.Height)
        {
            if (entry != null) Raylib.UnloadTexture(entry.Gpu);
            entry = Create(texture);
            entries[texture.Id] = entry;
        }
        else if (texture.TakePendingUpload(out var area))
        {
            Upload(texture, entry.Gpu, area);
        }

        if (entry.Filter != texture.Filter)
        {
            entry.Filter = texture.Filter;
            Raylib.SetTextureFilter(entry.Gpu, ToRaylib(texture.Filter));
        }
        entry.DrawnInFrame = framesDrawn;
        gpu = entry.Gpu;
        return true;
    }

    /// <summary>The game shows <paramref name="texture"/> no more: its copy goes at the end of a frame that does not draw it.</summary>
    public void LetGo(Quillmoor.Platform.Graphics.Texture2D texture) => letGo.Add(texture.Id);

    /// <summary>Called at the end of each drawn frame: unloads the copies let go and not drawn in it, and now and then sweeps.</summary>
    public void EndFrame()
    {
        UnloadLetGo();
        framesDrawn++;
        if (++framesSinceSweep < SweepEveryFrames) return;
        Sweep();
    }

    /// <summary>Unloads the copies let go that the frame now ending did not draw; those it drew stay, for the sweep.</summary>
    private void UnloadLetGo()
    {
        foreach (int id in letGo)
        {
            if (!entries.TryGetValue(id, out var entry) || entry.DrawnInFrame == framesDrawn) continue;
            Raylib.UnloadTexture(entry.Gpu);
            entries.Remove(id);
        }
        letGo.Clear();
    }

    /// <summary>Unloads the copies of textures collected so far; returns how many.</summary>
    public int Sweep()
    {
        framesSinceSweep = 0;
        UnloadLetGo();
        int unloaded = 0;
        foreach (var (id, entry) in entries.ToArray())
        {
            if (entry.Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(entry.Gpu);
            entries.Remove(id);
            unloaded++;
        }
        return unloaded;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.Gpu);
        entries.Clear();
    }

    private static Entry Create(Quillmoor.Platform.Graphics.Texture2D texture)
    {
        texture.TakePendingUpload(out _);
        RlTexture gpu;
        fixed (byte* pixels = texture.Data)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        Raylib.SetTextureFilter(gpu, ToRaylib(texture.Filter));
        return new Entry(new WeakReference<Quillmoor.Platform.Graphics.Texture2D>(texture), gpu, texture.Generation,
            texture.Width, texture.Height, texture.Filter);
    }

    /// <summary>Sends one rectangle; rows of the rectangle are gathered unless they already lie together.</summary>
    private void Upload(Quillmoor.Platform.Graphics.Texture2D texture, RlTexture gpu, RectInt area)
    {
        int x0 = Math.Max(0, area.X), y0 = Math.Max(0, area.Y);
        int x1 = Math.Min(texture.Width, area.XMax), y1 = Math.Min(texture.Height, area.YMax);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return;

        var data = texture.Data;
        int stride = texture.Width * 4;
        var region = new Rectangle(x0, y0, w, h);
        if (w == texture.Width)
        {
            fixed (byte* rows = data.Slice(y0 * stride, h * stride)) Raylib.UpdateTextureRec(gpu, region, rows);
            return;
        }

        int rowBytes = w * 4;
        if (rowsBuffer.Length < rowBytes * h) rowsBuffer = new byte[rowBytes * h];
        for (int row = 0; row < h; row++)
            data.Slice((y0 + row) * stride + x0 * 4, rowBytes).CopyTo(rowsBuffer.AsSpan(row * rowBytes, rowBytes));
        fixed (byte* rows = rowsBuffer) Raylib.UpdateTextureRec(gpu, region, rows);
    }

    private static TextureFilter ToRaylib(FilterMode filter) =>
        filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear;

    private sealed class Entry(WeakReference<Quillmoor.Platform.Graphics.Texture2D> owner, RlTexture gpu, int generation, int width, int height, FilterMode filter)
    {
        public WeakReference<Quillmoor.Platform.Graphics.Texture2D> Owner { get; } = owner;
        public RlTexture Gpu { get; } = gpu;
        public int Generation { get; } = generation;
        public int Width { get; } = width;
        public int Height { get; } = height;
        public FilterMode Filter { get; set; } = filter;
        public int DrawnInFrame { get; set; } = -1;
    }
}
