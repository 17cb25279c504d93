/*
 * Pins the settings catalogue against two tables, one of settings stored as integers and one of
 * key bindings. A row's setting is looked up in CatalogueEntries.All or through KeyBindings, and
 * its key, default and range are compared with what in-memory stores give back. The last test
 * reads the rows again by reflection and compares their keys with the catalogue, so a setting
 * without a row fails, and so does a row without a setting. The stores are created inside the
 * tests, so the cases share no state.
 */
using Salvo.Engine.Settings;
using Salvo.Engine.Storage;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Game.Tests.Settings;

/// <summary>
/// The catalogue as stored files know it: every key, the integer its default is stored as, what an empty store
/// reads as, and the range or choices. Changing any of these breaks stored files, so each is pinned here.
/// </summary>
public sealed class SettingsCatalogueTableTests
{
    /// <summary>
    /// Columns are the key, the integer written by StoreDefaultIfAbsent, the integer read from an
    /// empty store, and the text from Describe. The two integers differ for the four settings
    /// stored at first run: MusicVolume is written as 70 but reads 0 while absent. Choices keep
    /// their declared order, which is why FrameCap ends in 0.
    /// </summary>
    [Theory]
    [InlineData("MasterSound", 1, 0, "switch")]
    [InlineData("MasterVolume", 100, 0, "0..100")]
    [InlineData("MusicSound", 1, 0, "switch")]
    [InlineData("MusicVolume", 70, 0, "0..100")]
    [InlineData("EffectsVolume", 100, 100, "0..100")]
    [InlineData("MuteInBackground", 0, 0, "switch")]
    [InlineData("Sound", 0, 0, "switch")]
    [InlineData("Click", 0, 0, "switch")]
    [InlineData("Fullscreen", 0, 0, "switch")]
    [InlineData("WindowSize", 0, 0, "0|1|2|3|4|5")]
    [InlineData("VSync", 0, 0, "switch")]
    [InlineData("FrameCap", 60, 60, "30|60|120|144|0")]
    [InlineData("MouseSensitivity", 100, 100, "10..300")]
    [InlineData("InvertY", 0, 0, "switch")]
    [InlineData("FieldOfView", 75, 75, "60..100")]
    [InlineData("CrosshairColor", 0, 0, "0|1|2|3|4|5")]
    [InlineData("CrosshairOutline", 1, 1, "switch")]
    [InlineData("CentreDot", 0, 0, "switch")]
    [InlineData("Palette", 0, 0, "0|1")]
    [InlineData("TextSize", 100, 100, "100|125|150")]
    [InlineData("Captions", 0, 0, "switch")]
    [InlineData("GraphicsPreset", 1, 1, "0|1|2|3")]
    [InlineData("GraphicsMeasured", 0, 0, "switch")]
    [InlineData("SceneLook", 1, 1, "0|1|2")]
    [InlineData("RenderScale", 100, 100, "50..100")]
    [InlineData("EffectAmount", 100, 100, "0..100")]
    [InlineData("HeadBob", 100, 100, "0..100")]
    [InlineData("WeaponSway", 100, 100, "0..100")]
    [InlineData("CameraShake", 100, 100, "0..100")]
    [InlineData("UnderAgeOfConsent", 0, 0, "switch")]
    [InlineData("StickSensitivity", 100, 100, "10..300")]
    [InlineData("StickInnerDeadzone", 12, 12, "0..40")]
    [InlineData("StickOuterDeadzone", 5, 5, "0..30")]
    [InlineData("StickResponseCurve", 1, 1, "0|1|2")]
    [InlineData("StickInvertY", 0, 0, "switch")]
    [InlineData("StickAimSlowdown", 1, 1, "switch")]
    [InlineData("AimMode", 0, 0, "0|1")]
    [InlineData("CrouchMode", 0, 0, "0|1")]
    [InlineData("SprintMode", 0, 0, "0|1")]
    [InlineData("Difficulty", 1, 1, "0|1|2")]
    public void Each_setting_has_its_key_default_and_range(string key, int storedDefault, int emptyStoreReads, string range)
    {
        var setting = Entry(key);

        Assert.Equal(range, Describe(setting));
        // Reads from a store of its own, so the default written below cannot hide what an absent
        // key gives.
        Assert.Equal(emptyStoreReads, Code(setting, new SettingsCatalogue(new MemoryPreferenceStore())));
        var store = new MemoryPreferenceStore();
        new SettingsCatalogue(store).StoreDefaultIfAbsent(setting);
        Assert.Equal(storedDefault, store.ReadInt(key));
    }

    [Theory]
    [InlineData(PlayerAction.MoveForward, "KeyMoveForward", "W")]
    [InlineData(PlayerAction.MoveBack, "KeyMoveBack", "S")]
    [InlineData(PlayerAction.MoveLeft, "KeyMoveLeft", "A")]
    [InlineData(PlayerAction.MoveRight, "KeyMoveRight", "D")]
    [InlineData(PlayerAction.Sprint, "KeySprint", "Left Shift")]
    [InlineData(PlayerAction.Jump, "KeyJump", "Space")]
    [InlineData(PlayerAction.Crouch, "KeyCrouch", "C")]
    [InlineData(PlayerAction.Fire, "KeyFire", "Mouse Left")]
    [InlineData(PlayerAction.Aim, "KeyAim", "Mouse Right")]
    [InlineData(PlayerAction.Reload, "KeyReload", "R")]
    [InlineData(PlayerAction.Grenade, "KeyGrenade", "G")]
    [InlineData(PlayerAction.Use, "KeyUse", "E")]
    [InlineData(PlayerAction.AutoFire, "KeyAutoFire", "T")]
    public void Each_action_has_its_binding_key_and_default(PlayerAction action, string key, string defaultName)
    {
        var setting = KeyBindings.Setting(action);

        Assert.Equal(action, setting.Action);
        Assert.Equal(key, setting.Key);
        Assert.Equal(defaultName, setting.Default.Name);
        // With nothing stored, a binding reads as its default, unlike the start-up sound settings,
        // which read as 0.
        Assert.Equal(setting.Default, new SettingsCatalogue(new MemoryPreferenceStore()).Get(setting));
    }

    [Fact]
    public void The_tables_above_hold_every_setting_and_only_the_four_start_up_sound_settings_are_stored_at_first_run()
    {
        // Takes the first column of the InlineData rows on this class's public methods: an action
        // is turned into its binding key, anything else is cast to string. A theory added here
        // must therefore start its rows with a key or a PlayerAction.
        var tabled = typeof(SettingsCatalogueTableTests).GetMethods()
            .SelectMany(m => m.GetCustomAttributes(typeof(InlineDataAttribute), false).Cast<InlineDataAttribute>())
            .Select(row => row.GetData(null!).Single()[0] switch
            {
                PlayerAction action => KeyBindings.Setting(action).Key,
                var key => (string)key,
            });

        // Both sides are sorted but not made distinct, so a key tabled twice fails just as a
        // missing one does.
        Assert.Equal(CatalogueEntries.All.Select(s => s.Key).Order(), tabled.Order());
        Assert.Equal(["MasterSound", "MasterVolume", "MusicSound", "MusicVolume"],
            CatalogueEntries.All.Where(s => s.StoredAtFirstRun).Select(s => s.Key).Order());
    }

    /// <summary>
    /// Single throws when the key is missing from the catalogue and also when two settings share
    /// it.
    /// </summary>
    private static Setting Entry(string key) => CatalogueEntries.All.Single(s => s.Key == key);

    /// <summary>
    /// A kind of setting not handled here yields its type name, which matches no row and so names
    /// the newcomer in the failure.
    /// </summary>
    private static string Describe(Setting setting) => setting switch
    {
        SwitchSetting => "switch",
        RangeSetting range => $"{range.Min}..{range.Max}",
        ChoiceSetting choice => string.Join("|", choice.Choices),
        _ => setting.GetType().Name,
    };

    /// <summary>
    /// Brings both value types to the integer used in the table: a switch becomes 1 or 0, and
    /// Setting&lt;int&gt; covers ranges and choices alike. Other kinds, such as key bindings,
    /// throw.
    /// </summary>
    private static int Code(Setting setting, SettingsCatalogue catalogue) => setting switch
    {
        SwitchSetting on => catalogue.Get(on) ? 1 : 0,
        Setting<int> number => catalogue.Get(number),
        _ => throw new ArgumentException($"No integer reading for {setting.Key}.", nameof(setting)),
    };
}
