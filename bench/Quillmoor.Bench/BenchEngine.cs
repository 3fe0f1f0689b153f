namespace Quillmoor.Bench;

/// <summary>A headless engine in a temporary folder, as the tests make it, for benchmarks of game work.</summary>
public sealed class BenchEngine : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quillmoor-bench-").FullName;

    public BenchEngine(bool registerGame = false)
    {
        Backend = new HeadlessBackend();
        Engine = new Engine(DeviceSet.Headless(Backend, new AppPaths(Path.Combine(root, "data"), Path.Combine(root, "config"))), new EngineOptions
        {
            Settings = new SettingsStore(),
        });
        if (registerGame) Game = QuillmoorGame.Register();
    }

    public HeadlessBackend Backend { get; }
    public Engine Engine { get; }
    /// <summary>The registered game, for an engine made with it.</summary>
    public QuillmoorGame? Game { get; }

    /// <summary>Registers an empty scene 0 and loads it.</summary>
    public BenchEngine WithEmptyScene()
    {
        Scenes.Register(0, "Bench", () => { });
        Engine.Start(0);
        return this;
    }

    public void Dispose()
    {
        AppLog.CloseFile();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    /// <summary>Writes a picture file a benchmark opens, making its folder first.</summary>
    public static void WritePng(string path, Texture2D texture)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, texture.EncodeToPng());
    }
}
