using Raylib_cs;

namespace Skyward.Desktop.Window;

/// <summary>A small window with one line of text, for a start that cannot go on (another copy is running).</summary>
public static class MessageWindow
{
    /// <summary>
    /// Shows <paramref name="text"/> until the player closes the window, presses a key or clicks, or
    /// <paramref name="seconds"/> have passed. Does nothing where no window can be opened.
    /// </summary>
    public static void Show(string title, string text, float seconds)
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is not null) return;
        const int fontSize = 20, margin = 24;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(480, 120, title);
        if (!Raylib.IsWindowReady()) return;
        // raylib keeps the window flags of a window made and closed before in this process (the game's own, made
        // hidden while the start-up found another copy running): this one is shown whatever they were.
        if (Raylib.IsWindowState(ConfigFlags.HiddenWindow)) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        try
        {
            var width = Raylib.MeasureText(text, fontSize) + 2 * margin;
            if (width > Raylib.GetScreenWidth()) Raylib.SetWindowSize(width, Raylib.GetScreenHeight());
            Raylib.SetTargetFPS(30);
            var shown = 0f;
            while (!Raylib.WindowShouldClose() && shown < seconds)
            {
                if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(16, 20, 40, 255));
                Raylib.DrawText(text, margin, (Raylib.GetScreenHeight() - fontSize) / 2, fontSize, Color.RayWhite);
                Raylib.EndDrawing();
                shown += Raylib.GetFrameTime();
            }
        }
        finally { Raylib.CloseWindow(); }
    }
}
