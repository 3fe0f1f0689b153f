using System.Diagnostics;
using Raylib_cs;

// Opens a window the size of the game's, draws one frame with text, says when it was shown
// (counted from the process start, as the game counts it) and exits. With "--frames N" it then
// draws N frames more as the game draws one (into an off-screen target, then copied to the
// window, 60 a second) and says the main thread's CPU per frame: the floor of a frame's cost.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Floor");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.RayWhite);
Raylib.DrawText("First frame", 40, 40, 40, Color.DarkGray);
Raylib.EndDrawing();
using (var self = Process.GetCurrentProcess())
    Console.WriteLine($"First frame shown {(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms after the process started");

if (args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out int frames))
{
    var target = Raylib.LoadRenderTexture(540, 960);
    var cpuAtStart = MainThreadCpu();
    for (int i = 0; i < frames; i++)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.DrawText($"Frame {i}", 40, 40 + i % 100, 40, Color.DarkGray);
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, 540, -960), System.Numerics.Vector2.Zero, Color.White);
        Raylib.EndDrawing();
        // As the game keeps its frame rate: raylib's own wait spins for its last milliseconds.
        Thread.Sleep(16);
    }
    Console.WriteLine($"Main thread CPU per frame {(MainThreadCpu() - cpuAtStart) / frames:F3} ms");
    Raylib.UnloadRenderTexture(target);
}
Raylib.CloseWindow();

// The main thread's run time so far, from the kernel's per-thread figures (nanoseconds → ms).
static double MainThreadCpu()
{
    var pid = Environment.ProcessId;
    var figures = File.ReadAllText($"/proc/{pid}/task/{pid}/schedstat").Split(' ');
    return long.Parse(figures[0]) / 1e6;
}
