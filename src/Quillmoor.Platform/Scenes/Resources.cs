namespace Quillmoor.Platform.Scenes;

/// <summary>
/// Packaged resources by path: images ("Pictures/3/12" is assets/Pictures/3/12.png), texts
/// ("Database" is assets/Database.json) and object templates registered by the game.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    /// <summary>Far above any packaged image or text.</summary>
    private const long MaxFileBytes = 64L * 1024 * 1024;

    public ResourceStore(string root) => Root = root;

    public string Root { get; }

    public void RegisterTemplate(string path, Func<GameObject> build) => templates[path] = new Template(path, build);

    public Template LoadTemplate(string path) =>
        templates.TryGetValue(path, out var t) ? t : throw new KeyNotFoundException($"no template {path}");

    /// <summary>The file of a resource path, or null when there is none or the path leads out of the resources.</summary>
    public string? FindFile(string path, string extension)
    {
        var root = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(Root)) + System.IO.Path.DirectorySeparatorChar;
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, path + extension));
        if (!full.StartsWith(root, StringComparison.Ordinal)) return null;
        return File.Exists(full) ? full : null;
    }

    /// <summary>A new texture of the packaged image, or null when there is none or it cannot be read (logged).</summary>
    public Texture2D? LoadTexture(string path)
    {
        var file = FindFile(path, ".png");
        if (file == null) return null;
        var read = StoredFile.Read(file, MaxFileBytes);
        if (!read.IsRead)
        {
            AppLog.Error($"Resource {path} could not be read: {read.Reason}");
            return null;
        }
        var texture = new Texture2D(0, 0);
        try
        {
            texture.LoadImage(read.Bytes!);
        }
        catch (ImageCodec.DecodeException e)
        {
            AppLog.Error($"Resource {path} could not be read: {e.Message}");
            return null;
        }
        texture.Apply();
        return texture;
    }

    public string? LoadText(string path)
    {
        var file = FindFile(path, ".json") ?? FindFile(path, ".txt");
        if (file == null) return null;
        var read = StoredFile.Read(file, MaxFileBytes);
        if (read.IsRead) return System.Text.Encoding.UTF8.GetString(read.Bytes!).TrimStart('\uFEFF');
        AppLog.Error($"Resource {path} could not be read: {read.Reason}");
        return null;
    }
}

/// <summary>The game's view of the packaged resources.</summary>
public static class Resources
{
    private static ResourceStore S => Engine.Current.Resources;

    public static Template LoadTemplate(string path) => S.LoadTemplate(path);
    public static void RegisterTemplate(string path, Func<GameObject> build) => S.RegisterTemplate(path, build);
    public static Texture2D? LoadTexture(string path) => S.LoadTexture(path);
    public static string? LoadText(string path) => S.LoadText(path);

    /// <summary>A sprite of a whole packaged image, pivot at the centre, 100 pixels per unit.</summary>
    public static Sprite? LoadSprite(string path, float pixelsPerUnit = 100f)
    {
        var t = LoadTexture(path);
        return t == null ? null : Sprite.Create(t, new Rect(0, 0, t.Width, t.Height), new System.Numerics.Vector2(0.5f, 0.5f), pixelsPerUnit);
    }
}
