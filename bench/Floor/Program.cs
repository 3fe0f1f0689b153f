using System.Diagnostics;
using Raylib_cs;

// Opens a window the size of the game's, draws one frame with text, says when it was shown
// (counted from the process start, as the game counts it) and exits.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Floor");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.RayWhite);
Raylib.DrawText("First frame", 40, 40, 40, Color.DarkGray);
Raylib.EndDrawing();
using (var self = Process.GetCurrentProcess())
    Console.WriteLine($"First frame shown {(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms after the process started");
Raylib.CloseWindow();
