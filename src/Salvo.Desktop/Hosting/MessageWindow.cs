using System.Numerics;
using Raylib_cs;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Ui;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// A small window with a message and an OK button, for what a windowed player must see before the game
/// exits (another copy already runs). Closes on OK, Enter, Escape or the window's close button.
/// The game's own window, opened early, is closed first: there is one window per process.
/// </summary>
internal static class MessageWindow
{
    private const int Width = 560;
    private const int Height = 200;
    private const float FontSize = 20f;
    private const float Margin = 24f;

    public static void Show(string title, string message)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, title);
        Raylib.SetExitKey(KeyboardKey.Escape);
        Raylib.SetTargetFPS(30);
        using (var font = UiFont.Load(new Log()))
        {
            var lines = new List<string>();
            TextLayout.Wrap(message, Width - 2 * Margin, (int)FontSize, font, lines);
            var button = new Rectangle(Width - Margin - 100f, Height - Margin - 40f, 100f, 40f);
            while (!Raylib.WindowShouldClose())
            {
                bool clicked = Raylib.IsMouseButtonPressed(Raylib_cs.MouseButton.Left) && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button);
                if (clicked || EnterPressed())
                    break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(30, 34, 30, 255));
                for (int i = 0; i < lines.Count; i++)
                    Raylib.DrawTextEx(font.For(FontSize), lines[i], new Vector2(Margin, Margin + i * FontSize * 1.3f), FontSize, FontSize * font.SpacingPerPixel, Color.RayWhite);
                Raylib.DrawRectangleRec(button, new Color(84, 110, 60, 255));
                float okWidth = font.Measure("OK", (int)FontSize);
                Raylib.DrawTextEx(font.For(FontSize), "OK", new Vector2(button.X + (button.Width - okWidth) / 2f, button.Y + 10f), FontSize, FontSize * font.SpacingPerPixel, Color.RayWhite);
                Raylib.EndDrawing();
            }
        }
        Raylib.CloseWindow();
    }

    /// <summary>Reads the queue of key presses, which keeps a tap that was released before the frame looked.</summary>
    private static bool EnterPressed()
    {
        bool enter = false;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            enter |= key is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter;
        return enter;
    }
}
