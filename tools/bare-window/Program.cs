using Raylib_cs;

// Opens a 1280x720 window, presents one cleared frame and exits: how long the window library
// itself takes to start, to set the game's own start against.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "bare window");
if (!Raylib.IsWindowReady()) return 1;
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
// The start-up benchmark times the process to this line, as it does the game's.
Console.WriteLine("first frame presented");
Raylib.CloseWindow();
return 0;
