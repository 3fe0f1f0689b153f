using System.Collections.Concurrent;
using PlatformTexture = Quillmoor.Platform.Graphics.Texture2D;

namespace Quillmoor.WindowTests.Harness;

/// <summary>
/// A <see cref="RaylibBackend"/> window inside the test process, for tests that hand it draw lists
/// directly. Its GL context belongs to one thread, so every call runs on that thread.
/// </summary>
public sealed class BackendWindow : IDisposable
{
    public const int Width = 320;
    public const int Height = 240;

    private readonly BlockingCollection<Action> work = new();
    private readonly Thread? thread;
    private RaylibBackend? backend;

    public BackendWindow()
    {
        if (!Display.Available) return;
        thread = new Thread(() => { foreach (var job in work.GetConsumingEnumerable()) job(); })
        {
            IsBackground = true,
            Name = "test window",
        };
        thread.Start();
        Run(() => backend = new RaylibBackend(Width, Height));
    }

    public RaylibBackend Backend => backend ?? throw new InvalidOperationException(Display.SkipReason);

    /// <summary>Runs a call on the window's thread and hands back its result or its exception.</summary>
    public T Run<T>(Func<T> call)
    {
        var result = new TaskCompletionSource<T>();
        work.Add(() =>
        {
            try { result.SetResult(call()); }
            catch (Exception e) { result.SetException(e); }
        });
        return result.Task.GetAwaiter().GetResult();
    }

    public void Run(Action call) => Run(() => { call(); return 0; });

    /// <summary>One whole frame: poll, draw the list, read the full screen, show the frame.</summary>
    public PlatformTexture Draw(DrawList frame) => Run(() =>
    {
        Backend.BeginFrame(new FrameInput());
        Backend.Render(frame);
        var shot = Backend.ReadScreen(new RectInt(0, 0, Width, Height));
        Backend.EndFrame(idle: false);
        return shot;
    });

    /// <summary>Frames with nothing to draw until <paramref name="done"/> holds for the polled input (at most <paramref name="frames"/>).</summary>
    public FrameInput PollUntil(Func<FrameInput, bool> done, int frames = 120) => Run(() =>
    {
        var input = new FrameInput();
        for (int i = 0; i < frames; i++)
        {
            input.ClearEvents();
            Backend.BeginFrame(input);
            Backend.Render(new DrawList());
            Backend.EndFrame(idle: false);
            if (done(input)) break;
        }
        return input;
    });

    public void Dispose()
    {
        if (thread == null) return;
        Run(() => backend?.Shutdown());
        work.CompleteAdding();
        thread.Join();
    }
}

[CollectionDefinition(Name)]
public sealed class BackendWindowCollection : ICollectionFixture<BackendWindow>
{
    public const string Name = "backend window";
}
