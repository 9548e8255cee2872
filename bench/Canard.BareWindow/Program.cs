using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a 540 × 960 window as the game does, draws one frame and closes: what any Raylib-cs program pays to start.
// The game asks for multisampling only where a GPU draws; with --no-msaa this window opens as the game's does on a
// software renderer.
var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(args.Contains("--no-msaa") ? flags : flags | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(540, 960, "Canard bare window");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.DrawText("first frame", 20, 20, 20, Color.Black);
Raylib.EndDrawing();
// The line the game writes when CANARD_FIRST_FRAME_CLOCK is set (RaylibWindow.FirstFrameClockVariable), for the
// cold-start bench to time both programs to their first frame alike.
var shown = Stopwatch.GetTimestamp();
if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CANARD_FIRST_FRAME_CLOCK")))
{
    Console.Error.WriteLine("first frame shown at " + (shown * 1000.0 / Stopwatch.Frequency).ToString("F3", CultureInfo.InvariantCulture));
}

Raylib.CloseWindow();
return 0;
