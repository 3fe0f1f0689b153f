namespace Quillmoor.Tests.Services;

/// <summary>A headless engine with an empty scene, the run's ad controllers, and log helpers.</summary>
public class ServiceFixture : IDisposable
{
    private readonly int logMark;

    public ServiceFixture()
    {
        T = new TestEngine().WithEmptyScene();
        // The scene's own load line is dispatched in this frame, before any test object listens.
        T.Step();
        logMark = AppLog.History.Count;
    }

    public TestEngine T { get; }
    public AdControllers Ads { get; } = new();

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

    /// <summary>An object with one behaviour, made as a scene's build makes it: an ad controller gets the run's controllers first.</summary>
    public TBehaviour Add<TBehaviour>(string name) where TBehaviour : Behaviour, new() => T.Engine.Build(() =>
    {
        var behaviour = new GameObject(name).AddComponent<TBehaviour>();
        switch (behaviour)
        {
            case VideoAds video: video.Ads = Ads; break;
            case DisplayAds display: display.Ads = Ads; break;
            case FallbackAds fallback: fallback.Ads = Ads; break;
        }
        return behaviour;
    });

    public virtual void Dispose()
    {
        T.Dispose();
    }
}
