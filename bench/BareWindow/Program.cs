using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a window the size of the game's, draws a line of text for N frames (default 1), then exits,
// printing when its first frame was shown, measured the way the game measures its own.
var clock = Stopwatch.StartNew();
var frames = 1;
if (args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var asked) && asked >= 1)
    frames = asked;
else if (args.Length != 0)
{
    Console.Error.WriteLine("Usage: BareWindow [--frames N]");
    return 2;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "BareWindow");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("Could not open a window.");
    return 1;
}
Raylib.SetTargetFPS(60);
for (var frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.DarkBlue);
    Raylib.DrawText("Bare Raylib-cs window", 40, 40, 32, Color.White);
    Raylib.EndDrawing();
    if (frame == 1)
        Console.WriteLine($"First frame shown {clock.ElapsedMilliseconds} ms after launch.");
}
Raylib.CloseWindow();
return 0;
