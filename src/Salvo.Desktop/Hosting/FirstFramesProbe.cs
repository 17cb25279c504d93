using System.Globalization;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Settings;
using Salvo.Game.Settings;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// On a first start, times the frames that draw a scene, after start-up has settled, and picks the graphics preset they call for
/// (<see cref="GraphicsSettings.PresetForFrameTime"/>), once; a later start, or one told its look or render scale
/// on the command line, measures nothing.
/// </summary>
internal sealed class FirstFramesProbe
{
    private const int SettleFrames = 30;
    private const int MeasuredFrames = 60;

    private readonly SettingsCatalogue settings;
    private readonly GraphicsPresets presets;
    private readonly Log log;
    private readonly bool softwareRenderer;
    private int frames;
    private double busySeconds;

    private FirstFramesProbe(SettingsCatalogue settings, GraphicsPresets presets, Log log, bool softwareRenderer)
    {
        this.softwareRenderer = softwareRenderer;
        this.settings = settings;
        this.presets = presets;
        this.log = log;
    }

    /// <summary>True once the preset has been picked (or never needed picking).</summary>
    public bool Done { get; private set; }

    /// <summary>
    /// A probe for a start that has not measured yet; null when there is nothing to measure. <paramref name="softwareRenderer"/>
    /// says the window draws without a GPU (<see cref="GraphicsSettings.PresetForFrameTime"/>).
    /// </summary>
    public static FirstFramesProbe? ForStart(SettingsCatalogue settings, GraphicsPresets presets, Log log, bool graphicsGiven, bool softwareRenderer) =>
        graphicsGiven || settings.Get(GraphicsSettings.Measured) ? null : new FirstFramesProbe(settings, presets, log, softwareRenderer);

    /// <summary>Counts one drawn frame's busy time; picks and stores the preset after the last measured frame.</summary>
    public void Record(double frameBusySeconds)
    {
        if (Done)
            return;
        frames++;
        if (frames <= SettleFrames)
            return;
        busySeconds += frameBusySeconds;
        if (frames < SettleFrames + MeasuredFrames)
            return;
        Done = true;
        double average = busySeconds / MeasuredFrames;
        var preset = GraphicsSettings.PresetForFrameTime(average, softwareRenderer);
        presets.Choose(preset);
        settings.Set(GraphicsSettings.Measured, true);
        string drawer = softwareRenderer ? "software" : "GPU";
        log.Info($"Graphics preset {preset} picked from the first frames ({(average * 1000).ToString("0.0", CultureInfo.InvariantCulture)} ms a frame, {drawer} drawing)");
    }
}
