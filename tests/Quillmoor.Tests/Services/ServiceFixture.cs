namespace Quillmoor.Tests.Services;

/// <summary>A headless engine with an empty scene, the ad controllers' statics cleared, and log helpers.</summary>
public class ServiceFixture : IDisposable
{
    private readonly int logMark;

    public ServiceFixture()
    {
        VideoAds.o = null;
        DisplayAds.instance = null;
        FallbackAds.instance = null;
        T = new TestEngine().WithEmptyScene();
        // The scene's own load line is dispatched in this frame, before any test object listens.
        T.Step();
        logMark = AppLog.History.Count;
    }

    public TestEngine T { get; }

    public void Set(string setting, string value) => T.Engine.Settings.Set(setting, value);

    /// <summary>Log lines written since the fixture was made.</summary>
    public List<string> Logged => AppLog.History.Skip(logMark).ToList();

    public int CountLogged(string line) => Logged.Count(l => l == line);

    /// <summary>Writes the remote document to a file and points the "remoteDatabase" setting at it.</summary>
    public string UseRemoteFile(string json)
    {
        var path = Path.Combine(T.Root, "flags.json");
        File.WriteAllText(path, json);
        Set("remoteDatabase", path);
        return path;
    }

    /// <summary>Rewrites the remote file so that its time stamp moves on too.</summary>
    public static void Rewrite(string path, string json)
    {
        var before = File.GetLastWriteTimeUtc(path);
        File.WriteAllText(path, json);
        File.SetLastWriteTimeUtc(path, before.AddSeconds(1));
    }

    public static T Add<T>(string name) where T : Behaviour, new() => new GameObject(name).AddComponent<T>();

    public virtual void Dispose()
    {
        VideoAds.o = null;
        DisplayAds.instance = null;
        FallbackAds.instance = null;
        T.Dispose();
    }
}
