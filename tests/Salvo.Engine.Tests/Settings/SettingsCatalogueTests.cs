/*
 * Checks how typed settings are read from, written to and announced over a store of plain
 * integers. A setting holds its key, default and allowed values, while the catalogue does the
 * reading and writing, so the same static settings serve all tests with a fresh store in each.
 * Reads tolerate whatever the store contains, whereas writes and declarations refuse what a
 * setting does not allow. The Catalogue helper prepares a store with one value or none.
 */
using Salvo.Engine.Hosting;
using Salvo.Engine.Settings;
using Salvo.Engine.Storage;

namespace Salvo.Engine.Tests.Settings;

public sealed class SettingsCatalogueTests
{
    private static readonly SwitchSetting offSwitch = new("Off", on: false);
    private static readonly SwitchSetting onSwitch = new("On", on: true);
    private static readonly SwitchSetting firstRunSwitch = new("FirstRun", on: true, storedAtFirstRun: true);
    private static readonly RangeSetting volume = new("Volume", 70, 0, 100);
    private static readonly RangeSetting firstRunVolume = new("FirstRunVolume", 70, 0, 100, storedAtFirstRun: true);
    /// <summary>
    /// Zero is an offered value like the others and stands last, so the order here is what Next
    /// follows.
    /// </summary>
    private static readonly ChoiceSetting cap = new("Cap", 60, [30, 60, 120, 0]);

    /// <summary>A switch reads 1 as on and 0 as off; an absent key or a stray value reads as the default, or as 0 when stored at first run.</summary>
    [Theory]
    [InlineData("Off", null, false)]
    [InlineData("Off", 1, true)]
    [InlineData("Off", 2, false)]
    [InlineData("On", null, true)]
    [InlineData("On", 0, false)]
    [InlineData("On", -1, true)]
    [InlineData("FirstRun", null, false)]
    [InlineData("FirstRun", 1, true)]
    [InlineData("FirstRun", 2, false)]
    public void A_switch_reads_1_and_0_and_anything_else_as_an_absent_key(string key, int? stored, bool expected)
    {
        // Attribute arguments must be constants, so the rows name a setting by its key and it is
        // looked up here.
        var setting = new[] { offSwitch, onSwitch, firstRunSwitch }.Single(s => s.Key == key);

        Assert.Equal(expected, Catalogue(setting.Key, stored).Get(setting));
    }

    [Theory]
    [InlineData(null, 70)]
    [InlineData(0, 0)]
    [InlineData(100, 100)]
    [InlineData(-5, 0)]
    [InlineData(150, 100)]
    public void A_range_reads_a_stored_value_outside_as_the_nearest_end(int? stored, int expected) =>
        Assert.Equal(expected, Catalogue(volume.Key, stored).Get(volume));

    [Fact]
    public void A_range_stored_at_first_run_reads_an_absent_key_as_0_until_its_default_is_stored()
    {
        var store = new MemoryPreferenceStore();
        var catalogue = new SettingsCatalogue(store);
        // The default is 70, yet an absent key reads as 0 until that default has been written.
        Assert.Equal(0, catalogue.Get(firstRunVolume));

        catalogue.StoreDefaultIfAbsent(firstRunVolume);
        Assert.Equal(70, store.ReadInt(firstRunVolume.Key));

        // Once a value is stored, storing the default again must leave it alone: 20 stays 20.
        catalogue.Set(firstRunVolume, 20);
        catalogue.StoreDefaultIfAbsent(firstRunVolume);
        Assert.Equal(20, catalogue.Get(firstRunVolume));
    }

    /// <summary>
    /// Unlike a range, a choice does not go to the nearest value: 45 lies between 30 and 60 and
    /// reads as the default.
    /// </summary>
    [Theory]
    [InlineData(null, 60)]
    [InlineData(0, 0)]
    [InlineData(120, 120)]
    [InlineData(45, 60)]
    public void A_choice_reads_a_value_it_does_not_offer_as_its_default(int? stored, int expected) =>
        Assert.Equal(expected, Catalogue(cap.Key, stored).Get(cap));

    /// <summary>
    /// The step follows the offered order, not size: after 120 comes 0, and after 0 it wraps to 30.
    /// </summary>
    [Theory]
    [InlineData(30, 60)]
    [InlineData(120, 0)]
    [InlineData(0, 30)]
    public void The_next_choice_after_the_last_is_the_first(int value, int next) => Assert.Equal(next, cap.Next(value));

    [Fact]
    public void Changed_is_raised_once_per_write_that_changes_what_the_setting_reads_as()
    {
        var store = new MemoryPreferenceStore();
        var catalogue = new SettingsCatalogue(store);
        var changes = new List<Setting>();
        catalogue.Changed += changes.Add;

        // Moves the reading from 70 to 40 and is announced; the same write again changes nothing
        // and stays silent.
        catalogue.Set(volume, 40);
        catalogue.Set(volume, 40);
        // The absent key already reads as 60, so nothing is announced, though the value is still
        // stored, as the check on the store shows.
        catalogue.Set(cap, 60);
        catalogue.Set(onSwitch, false);
        // An absent key reads as off here, so storing the default turns it on and is announced;
        // the second call finds the key present.
        catalogue.StoreDefaultIfAbsent(firstRunSwitch);
        catalogue.StoreDefaultIfAbsent(firstRunSwitch);

        Assert.Equal([volume, onSwitch, firstRunSwitch], changes);
        Assert.Equal(40, store.ReadInt(volume.Key));
        Assert.Equal(60, store.ReadInt(cap.Key));
        Assert.Equal(0, store.ReadInt(onSwitch.Key));
        Assert.Equal(1, store.ReadInt(firstRunSwitch.Key));
    }

    [Fact]
    public void A_value_the_setting_does_not_allow_is_refused_and_nothing_is_stored_or_raised()
    {
        var catalogue = Catalogue(volume.Key, 40);
        // Set before the handler is attached, so this change is not counted among those raised.
        catalogue.Set(cap, 120);
        int raised = 0;
        catalogue.Changed += _ => raised++;

        // Assert.Throws accepts only the exact exception type, not a derived one, so the type is
        // part of what is checked.
        var outOfRange = Assert.Throws<ArgumentOutOfRangeException>(() => catalogue.Set(volume, 101));
        Assert.Contains("'Volume' runs from 0 to 100", outOfRange.Message);
        var notOffered = Assert.Throws<ArgumentOutOfRangeException>(() => catalogue.Set(cap, 45));
        Assert.Contains("'Cap' offers 30, 60, 120, 0", notOffered.Message);

        Assert.Equal(40, catalogue.Get(volume));
        Assert.Equal(120, catalogue.Get(cap));
        Assert.Equal(0, raised);
    }

    [Fact]
    public void A_setting_whose_default_it_does_not_allow_cannot_be_declared()
    {
        // Each line breaks one rule: a default above the range, a minimum above the maximum, a
        // default that is not offered, a value offered twice, and a blank key.
        Assert.Throws<ArgumentOutOfRangeException>(() => new RangeSetting("Bad", 120, 0, 100));
        Assert.Throws<ArgumentException>(() => new RangeSetting("Bad", 0, 10, 0));
        Assert.Throws<ArgumentException>(() => new ChoiceSetting("Bad", 45, [30, 60]));
        Assert.Throws<ArgumentException>(() => new ChoiceSetting("Bad", 30, [30, 30]));
        Assert.Throws<ArgumentException>(() => new SwitchSetting(" ", on: true));
    }

    [Fact]
    public void Every_world_has_a_catalogue_over_its_own_store()
    {
        var test = new TestWorld();
        var catalogue = SettingsCatalogue.Of(test.World);

        catalogue.Set(volume, 25);

        Assert.Equal(25, test.Store.ReadInt(volume.Key));
        // Two worlds must not share a catalogue, or a setting changed in one would show in the
        // other.
        Assert.NotSame(catalogue, SettingsCatalogue.Of(new TestWorld().World));
    }

    private static SettingsCatalogue Catalogue(string key, int? stored)
    {
        var store = new MemoryPreferenceStore();
        // With null nothing is written, so the key is truly absent rather than stored as 0.
        if (stored is { } value)
            store.WriteInt(key, value);
        return new SettingsCatalogue(store);
    }
}
