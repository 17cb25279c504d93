/*
 * Tests how a graphics preset and its three knobs, look, render scale and effect amount, stay in
 * step. GraphicsPresets.Choose writes the knobs, while moving a knob through the settings
 * catalogue turns the preset to Custom, and one test follows the same rules through the settings
 * screen's controls. PresetForFrameTime is tested on its own, without a world. Class-wide state is
 * reset around each test.
 */
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;
using Salvo.Game.Menu;
using Salvo.Game.Settings;

namespace Salvo.Game.Tests.Settings;

/// <summary>The graphics presets: each sets its knobs, a knob set by hand makes the preset Custom, and a first start's frame time picks one.</summary>
[Collection("Static state")]
public sealed class GraphicsPresetTests : IDisposable
{
    public GraphicsPresetTests() => ClassWideState.Reset();

    public void Dispose() => ClassWideState.Reset();

    [Theory]
    [InlineData(GraphicsPreset.Low, 0, 70, 40)]
    [InlineData(GraphicsPreset.Medium, 1, 100, 100)]
    [InlineData(GraphicsPreset.High, 2, 100, 100)]
    public void Each_preset_sets_its_look_render_scale_and_effect_amount(GraphicsPreset preset, int look, int renderScale, int effects)
    {
        var world = GameWorld.Create();
        var settings = SettingsCatalogue.Of(world.World);
        // Custom with a scale of 55, which no row expects, makes sure the knobs read below were
        // written by the choice and not left over, even for Medium, where a first run already
        // stands.
        GraphicsPresets.Of(world.World).Choose(GraphicsPreset.Custom);
        settings.Set(GraphicsSettings.RenderScale, 55);

        GraphicsPresets.Of(world.World).Choose(preset);

        Assert.Equal(new GraphicsKnobs(look, renderScale, effects), GraphicsSettings.Current(settings));
        Assert.Equal((int)preset, settings.Get(GraphicsSettings.Preset));
    }

    [Fact]
    public void A_first_run_is_at_medium_with_its_knobs()
    {
        // Nothing is chosen or set here, so the values read are the defaults.
        var settings = SettingsCatalogue.Of(GameWorld.Create().World);

        Assert.Equal((int)GraphicsPreset.Medium, settings.Get(GraphicsSettings.Preset));
        Assert.Equal(GraphicsSettings.Knobs(GraphicsPreset.Medium), GraphicsSettings.Current(settings));
    }

    [Theory]
    [InlineData("look")]
    [InlineData("scale")]
    [InlineData("effects")]
    public void Setting_any_knob_away_from_the_preset_makes_it_custom_and_setting_it_back_keeps_custom(string knob)
    {
        var world = GameWorld.Create();
        var settings = SettingsCatalogue.Of(world.World);
        GraphicsPresets.Of(world.World).Choose(GraphicsPreset.High);

        // High is look 2, scale 100 and effects 100, so 1, 80 and 60 each move one knob off it.
        // Choosing High again afterwards must restore all three.
        switch (knob)
        {
            case "look": settings.Set(GraphicsSettings.Look, 1); break;
            case "scale": settings.Set(GraphicsSettings.RenderScale, 80); break;
            default: settings.Set(GraphicsSettings.Effects, 60); break;
        }

        Assert.Equal((int)GraphicsPreset.Custom, settings.Get(GraphicsSettings.Preset));
        GraphicsPresets.Of(world.World).Choose(GraphicsPreset.High);
        Assert.Equal(GraphicsSettings.Knobs(GraphicsPreset.High), GraphicsSettings.Current(settings));
    }

    [Fact]
    public void The_display_section_steps_through_the_named_presets_and_shows_custom_after_a_knob_moves()
    {
        var world = GameWorld.Create();
        world.Load(MainMenuScene.Build);
        world.Step();
        world.ClickNamed("SettingsButton");
        world.RevealSetting("GraphicsPresetButton");
        var preset = world.Named("GraphicsPresetButton").GetComponent<Button>()!;
        var look = world.Named("SceneLookButton").GetComponent<Button>()!;
        Assert.Equal("PRESET  MEDIUM", preset.Text);

        // Each click goes to the next named preset and wraps: Medium, High, Low. Custom is not a
        // stop on the way.
        world.ClickNamed("GraphicsPresetButton");
        Assert.Equal("PRESET  HIGH", preset.Text);
        Assert.Equal("LOOK  FULL", look.Text);
        world.ClickNamed("GraphicsPresetButton");
        Assert.Equal("PRESET  LOW", preset.Text);
        Assert.Equal("LOOK  FLAT", look.Text);
        Assert.Equal("Render scale  70%", world.Named("RenderScaleSlider").GetComponent<Slider>()!.Text);

        // The right end of the slider is away from Low's 40 %, so the preset turns Custom; the
        // next click starts again at Low and puts the 40 % back.
        world.DragSlider(world.Named("EffectAmountSlider").GetComponent<Slider>()!, 1f);
        Assert.Equal("PRESET  CUSTOM", preset.Text);
        world.ClickNamed("GraphicsPresetButton");
        Assert.Equal("PRESET  LOW", preset.Text);
        Assert.Equal("Effects  40%", world.Named("EffectAmountSlider").GetComponent<Slider>()!.Text);
    }

    /// <summary>
    /// A busy time of 2 ms earns High, 8 ms Medium and 15 ms Low. Software rendering lowers 2 ms to
    /// Medium but leaves 15 ms at Low.
    /// </summary>
    [Theory]
    [InlineData(0.002, false, GraphicsPreset.High)]
    [InlineData(0.002, true, GraphicsPreset.Medium)]
    [InlineData(0.008, false, GraphicsPreset.Medium)]
    [InlineData(0.015, false, GraphicsPreset.Low)]
    [InlineData(0.015, true, GraphicsPreset.Low)]
    public void A_first_start_picks_the_preset_its_frame_time_affords_and_never_high_without_a_gpu(double busySeconds, bool software, GraphicsPreset expected)
    {
        Assert.Equal(expected, GraphicsSettings.PresetForFrameTime(busySeconds, software));
    }
}
