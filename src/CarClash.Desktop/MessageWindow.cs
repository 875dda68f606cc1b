using System.Diagnostics;
using Raylib_cs;

namespace CarClash.Desktop;

/// <summary>A small window with one message, for a start that cannot go on (a person who started the game twice sees why).</summary>
internal static class MessageWindow
{
    /// <summary>How long the window stays when no one closes it.</summary>
    public const double DefaultSeconds = 30;

    /// <summary>Shows the message and a detail line until a key, a click or the window's close button, or until the time is up.</summary>
    public static void Show(string message, string detail, double seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(760, 180, "CarClash");
        Raylib.SetTargetFPS(30);
        var clock = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
        {
            if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 28, 36, 255));
            Raylib.DrawText(message, 28, 40, 24, new Color(255, 209, 102, 255));
            Raylib.DrawText(detail, 28, 84, 16, new Color(230, 232, 238, 255));
            Raylib.DrawText("Press any key or close this window.", 28, 130, 16, new Color(150, 156, 170, 255));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }
}
