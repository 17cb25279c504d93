using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Salvo.Desktop.Rendering;
using Salvo.Engine;
using Salvo.Engine.Diagnostics;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// The F3 overlay: frame rate, frame time, the scene, the time scale, the game steps dropped because
/// the machine fell behind, and the latest log lines. Its text is
/// rebuilt a few times a second, not every frame, so showing it costs next to nothing.
/// </summary>
internal sealed class DebugOverlay
{
    private const double RefreshSeconds = 0.5;
    /// <summary>How many of the latest log lines the overlay shows.</summary>
    public const int LogLines = 4;
    private const float FontSize = 18f;
    private const float Margin = 10f;

    private readonly UiFont font;
    private readonly MemoryLogSink log;
    private readonly List<string> lines = [];
    private double sinceRefresh = double.MaxValue;
    private double frameSecondsSum;
    private double workSecondsSum;
    private int framesSinceRefresh;
    private float linesWidth;

    /// <summary>An overlay that writes with <paramref name="font"/> and shows the latest lines of <paramref name="log"/>.</summary>
    public DebugOverlay(UiFont font, MemoryLogSink log)
    {
        this.font = font;
        this.log = log;
    }

    /// <summary>Shown; F3 flips it.</summary>
    public bool Visible { get; private set; }

    /// <summary>Shows or hides the overlay; shown, it is filled at once.</summary>
    public void Toggle()
    {
        Visible = !Visible;
        sinceRefresh = double.MaxValue;
    }

    /// <summary>Counts a drawn frame: its real time, and the part spent stepping, drawing and presenting rather than waiting.</summary>
    public void Record(double frameSeconds, double workSeconds)
    {
        frameSecondsSum += frameSeconds;
        workSecondsSum += workSeconds;
        framesSinceRefresh++;
        sinceRefresh += frameSeconds;
    }

    /// <summary>Draws the overlay in the top-left corner when it is visible.</summary>
    public void Draw(World world, int drawCalls, long droppedSteps)
    {
        if (!Visible)
            return;
        if (sinceRefresh >= RefreshSeconds)
            Refresh(world, drawCalls, droppedSteps);

        float lineHeight = FontSize * 1.25f;
        Raylib.DrawRectangleRec(new Rectangle(Margin - 6f, Margin - 6f, linesWidth + 12f, lines.Count * lineHeight + 12f), new Color(0, 0, 0, 170));
        for (int i = 0; i < lines.Count; i++)
            Raylib.DrawTextEx(font.For(FontSize), lines[i], new Vector2(Margin, Margin + i * lineHeight), FontSize, FontSize * font.SpacingPerPixel, Color.RayWhite);
    }

    private void Refresh(World world, int drawCalls, long droppedSteps)
    {
        double averageMs = framesSinceRefresh > 0 ? frameSecondsSum / framesSinceRefresh * 1000.0 : 0.0;
        double workMs = framesSinceRefresh > 0 ? workSecondsSum / framesSinceRefresh * 1000.0 : 0.0;
        frameSecondsSum = 0;
        workSecondsSum = 0;
        framesSinceRefresh = 0;
        sinceRefresh = 0;

        var invariant = CultureInfo.InvariantCulture;
        lines.Clear();
        double fps = averageMs > 0 ? 1000.0 / averageMs : 0.0;
        lines.Add(string.Format(invariant, "{0:0} fps   {1:0.00} ms/frame ({2:0.00} ms busy)   {3} draw calls", fps, averageMs, workMs, drawCalls));
        lines.Add(string.Format(invariant, "scene {0} \"{1}\"   time scale {2:0.###}   {3} steps dropped", world.Scenes.ActiveIndex, world.Scenes.ActiveName, world.Clock.TimeScale, droppedSteps));
        var entries = log.Entries;
        for (int i = Math.Max(0, entries.Count - LogLines); i < entries.Count; i++)
        {
            string message = entries[i].Message;
            lines.Add(message.Length > 110 ? message[..110] + "…" : message);
        }
        linesWidth = 0f;
        foreach (string line in lines)
            linesWidth = MathF.Max(linesWidth, font.Measure(line, (int)FontSize));
    }
}
