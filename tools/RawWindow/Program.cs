using Raylib_cs;

// Opens a window with the game's own window flags and size, presents one frame, says when, and
// quits: what the game's start is measured against (tools/measure-start.sh).
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "RawWindow");
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(104, 66, 42, 255));
Raylib.DrawText("Raw window", 40, 40, 40, Color.RayWhite);
Raylib.EndDrawing();
Console.WriteLine("first-frame " + (DateTime.UtcNow - DateTime.UnixEpoch).Ticks / 10);
Raylib.CloseWindow();
