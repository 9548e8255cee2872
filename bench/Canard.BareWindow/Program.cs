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
Raylib.CloseWindow();
return 0;
