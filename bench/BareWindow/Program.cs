using static Raylib_cs.Raylib;

// Opens a 640 × 900 window, draws one frame, writes it to the PNG named on the command line and closes:
// what any Raylib-cs program pays before its first picture, measured beside the game by bench-startup.sh.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: barewindow FILE.png");
    return 2;
}
SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
InitWindow(640, 900, "Bare window");
BeginDrawing();
ClearBackground(new Raylib_cs.Color(135, 206, 255, 255));
DrawText("One frame", 40, 40, 40, Raylib_cs.Color.DarkBlue);
var image = LoadImageFromScreen();
var written = ExportImage(image, Path.GetFullPath(args[0]));
UnloadImage(image);
EndDrawing();
CloseWindow();
return written ? 0 : 1;
