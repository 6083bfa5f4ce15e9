using System.Numerics;
using Raylib_cs;

namespace Qvz.Bench;

/// <summary>
/// The busy reference frame: what a plain raylib program draws for a screen like the game's, redrawn every frame
/// at 60 fps by raw raylib calls: a full-window gradient, 30 rounded rectangles and 40 texts in a TrueType font.
/// </summary>
internal static class BusyReference
{
    private const string FontFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public static int Measure(int warmup, int frames)
    {
        var meter = new CpuWindow(warmup, frames);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "busy reference");
        Raylib.SetTargetFPS(60);
        var font = File.Exists(FontFile) ? Raylib.LoadFontEx(FontFile, 32, null, 0) : Raylib.GetFontDefault();
        var top = new Color(7, 4, 32, 255);
        var bottom = new Color(44, 11, 87, 255);
        var plate = new Color(42, 26, 124, 230);
        var frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.DrawRectangleGradientV(0, 0, 1280, 720, top, bottom);
            for (var i = 0; i < 30; i++)
            {
                var x = 20 + i % 5 * 250 + frame % 7;
                var y = 20 + i / 5 * 115;
                Raylib.DrawRectangleRounded(new Rectangle(x, y, 230, 90), 0.4f, 12, plate);
            }
            for (var i = 0; i < 40; i++)
            {
                var at = new Vector2(30 + i % 4 * 310, 30 + i / 4 * 68 + frame % 5);
                Raylib.DrawTextEx(font, "Which river is the Sorrow of Bihar?"[..(10 + i % 20)], at, 26, 0, Color.White);
            }
            Raylib.EndDrawing();
            frame++;
            if (meter.Frame()) break;
        }
        Raylib.CloseWindow();
        return 0;
    }
}
