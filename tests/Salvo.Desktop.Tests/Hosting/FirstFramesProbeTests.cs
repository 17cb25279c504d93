/*
 * Checks how a first start picks its graphics preset from measured frame times, and when it
 * measures nothing. ForStart hands out a probe or null; Record feeds it frame times until Done, by
 * which point the preset is stored and logged. The last test checks that the look names in the
 * settings agree with the renderer's own.
 */
using Salvo.Desktop.Hosting;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Settings;
using Salvo.Game.Settings;

namespace Salvo.Desktop.Tests.Hosting;

public sealed class FirstFramesProbeTests
{
    /// <summary>
    /// The same 3 ms frame gives High on hardware and Medium on a software renderer, while 20 ms
    /// gives Low.
    /// </summary>
    [Theory]
    [InlineData(0.003, false, GraphicsPreset.High)]
    [InlineData(0.003, true, GraphicsPreset.Medium)]
    [InlineData(0.020, false, GraphicsPreset.Low)]
    public void A_first_start_times_its_settled_frames_once_stores_the_preset_and_a_later_start_measures_nothing(double busySeconds, bool software, GraphicsPreset expected)
    {
        var test = new TestWorld();
        var settings = SettingsCatalogue.Of(test.World);
        var lines = new MemoryLogSink(10);
        var probe = FirstFramesProbe.ForStart(settings, GraphicsPresets.Of(test.World), new Log(lines), graphicsGiven: false, softwareRenderer: software)!;

        // Start-up's own slow frames come first and are not counted.
        for (int frame = 0; frame < 30; frame++)
            probe.Record(0.5);
        // 59 frames leave the probe one short: the 60th after the slow ones completes it.
        for (int frame = 0; frame < 59; frame++)
            probe.Record(busySeconds);
        Assert.False(probe.Done);
        probe.Record(busySeconds);

        Assert.True(probe.Done);
        // The setting holds the preset as its integer value.
        Assert.Equal((int)expected, settings.Get(GraphicsSettings.Preset));
        Assert.Equal(GraphicsSettings.Knobs(expected), GraphicsSettings.Current(settings));
        Assert.StartsWith($"Graphics preset {expected} picked from the first frames", Assert.Single(lines.Entries).Message);
        // With a preset stored, the same settings yield no second probe.
        Assert.Null(FirstFramesProbe.ForStart(settings, GraphicsPresets.Of(test.World), new Log(lines), graphicsGiven: false, softwareRenderer: software));
    }

    [Fact]
    public void A_start_told_its_look_measures_nothing()
    {
        var test = new TestWorld();

        Assert.Null(FirstFramesProbe.ForStart(SettingsCatalogue.Of(test.World), GraphicsPresets.Of(test.World), new Log(), graphicsGiven: true, softwareRenderer: false));
    }

    [Fact]
    public void Every_look_the_settings_store_is_one_the_renderer_draws()
    {
        Assert.All(GraphicsSettings.LookNames, name => Assert.True(SceneLook.Named.ContainsKey(name), name));
        Assert.Equal(SceneLook.DefaultName, GraphicsSettings.LookNames[GraphicsSettings.Look.Default]);
    }
}
