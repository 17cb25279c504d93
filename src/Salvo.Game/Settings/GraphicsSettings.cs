using Salvo.Engine.Settings;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Game.Settings;

/// <summary>
/// The graphics knobs the desktop host applies as they change (the scene's look and the share of the window's
/// resolution it is drawn at) and the effect amount the shot effects read, with the presets that set them together.
/// </summary>
public static class GraphicsSettings
{
    /// <summary>The looks in the order the look setting stores them, by their <c>--look</c> names.</summary>
    public static IReadOnlyList<string> LookNames { get; } = ["flat", "standard", "full"];

    /// <summary>The preset, a <see cref="GraphicsPreset"/> stored as its number.</summary>
    public static readonly ChoiceSetting Preset = new("GraphicsPreset", (int)GraphicsPreset.Medium,
        [(int)GraphicsPreset.Low, (int)GraphicsPreset.Medium, (int)GraphicsPreset.High, (int)GraphicsPreset.Custom]);

    /// <summary>Whether the first start has measured the machine and picked the preset; until then the host measures.</summary>
    public static readonly SwitchSetting Measured = new("GraphicsMeasured", on: false);

    /// <summary>The scene's look, a position in <see cref="LookNames"/>.</summary>
    public static readonly ChoiceSetting Look = new("SceneLook", 1, [0, 1, 2]);

    /// <summary>The share of the window's resolution the 3D is drawn at, in percent; the UI is always drawn sharp.</summary>
    public static readonly RangeSetting RenderScale = new("RenderScale", 100, 50, 100);

    /// <summary>The shot effects' particle amount, which the presets set too.</summary>
    public static RangeSetting Effects => EffectSettings.Amount;

    /// <summary>The knobs each named preset sets.</summary>
    public static GraphicsKnobs Knobs(GraphicsPreset preset) => preset switch
    {
        GraphicsPreset.Low => new GraphicsKnobs(Look: 0, RenderScale: 70, Effects: 40),
        GraphicsPreset.Medium => new GraphicsKnobs(Look: 1, RenderScale: 100, Effects: 100),
        GraphicsPreset.High => new GraphicsKnobs(Look: 2, RenderScale: 100, Effects: 100),
        _ => throw new ArgumentOutOfRangeException(nameof(preset), preset, "Custom sets no knobs."),
    };

    /// <summary>The knobs as stored now.</summary>
    public static GraphicsKnobs Current(SettingsCatalogue settings) =>
        new(settings.Get(Look), settings.Get(RenderScale), settings.Get(Effects));

    /// <summary>
    /// The preset a first start picks from its frames' average busy time at the <see cref="GraphicsPreset.Medium"/>
    /// look: plenty of the 60 fps frame to spare goes to High, a frame near its budget to Low. A software rasteriser
    /// (<paramref name="softwareRenderer"/>) is never given High, whose shadows and materials cost it most of all.
    /// </summary>
    public static GraphicsPreset PresetForFrameTime(double averageBusySeconds, bool softwareRenderer) => averageBusySeconds switch
    {
        < 0.006 when !softwareRenderer => GraphicsPreset.High,
        < 0.012 => GraphicsPreset.Medium,
        _ => GraphicsPreset.Low,
    };

    /// <summary>The named preset after <paramref name="value"/>, Low after High and after Custom: Custom is never chosen, only reached.</summary>
    public static int NextPreset(int value) => value >= (int)GraphicsPreset.High ? (int)GraphicsPreset.Low : value + 1;

    /// <summary>"PRESET  MEDIUM" and the like.</summary>
    public static string DescribePreset(int value) => "PRESET  " + ((GraphicsPreset)value).ToString().ToUpperInvariant();

    /// <summary>"LOOK  STANDARD" and the like.</summary>
    public static string DescribeLook(int value) => "LOOK  " + LookNames[value].ToUpperInvariant();
}
