namespace Salvo.Game.Settings;

/// <summary>
/// The size, in pixels, of the monitor the window is on, as the host last saw it; the settings offer only the
/// window sizes that fit it. The desktop host registers one in its world and keeps it current; without a
/// monitor (headless, tests) it reads 0 x 0 and every size is offered.
/// </summary>
public sealed class MonitorSize
{
    /// <summary>The monitor's width in pixels; 0 when unknown.</summary>
    public int Width { get; private set; }

    /// <summary>The monitor's height in pixels; 0 when unknown.</summary>
    public int Height { get; private set; }

    /// <summary>True once the host has said how large the monitor is.</summary>
    public bool Known => Width > 0 && Height > 0;

    /// <summary>Records the monitor's size; a non-positive side means it is not known.</summary>
    public void Set(int width, int height)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
    }
}
