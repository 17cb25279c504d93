/*
 * Checks the character and weapon lists of LoadoutCatalog against the kit's own lists and against
 * the cash a won mission pays. Carousels supplies the list names and Entries turns each into its
 * list, so the same pricing rules run over both.
 */
using Salvo.Game.Loadout;
using Salvo.Game.Missions;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Game.Tests.Loadout;

public sealed class LoadoutCatalogTests
{
    public static TheoryData<string> Carousels => ["characters", "weapons"];

    private static IReadOnlyList<LoadoutEntry> Entries(string carousel) =>
        carousel == "characters" ? LoadoutCatalog.Characters : LoadoutCatalog.Weapons;

    [Fact]
    public void Every_playable_character_and_every_kit_weapon_after_the_sidearm_has_an_entry_in_kit_order()
    {
        Assert.Equal(PlayerCharacterLooks.All.Count, LoadoutCatalog.Characters.Count);
        Assert.Equal(WeaponCatalog.All.Count - 1, LoadoutCatalog.Weapons.Count);
        // The sidearm at kit index 0 has no entry, so entry i must match kit weapon i + 1; only
        // letter case may differ.
        for (int i = 0; i < LoadoutCatalog.Weapons.Count; i++)
            Assert.Equal(WeaponCatalog.All[i + 1].Name, LoadoutCatalog.WeaponAt(i).Name, ignoreCase: true);
    }

    [Theory]
    [MemberData(nameof(Carousels))]
    public void The_first_entry_is_free_locked_ones_have_rising_prices_a_win_or_two_apart_and_one_offers_a_video(string carousel)
    {
        var entries = Entries(carousel);

        Assert.True(entries[0].Unlocked);
        Assert.All(entries, entry => Assert.False(string.IsNullOrWhiteSpace(entry.Name)));
        Assert.All(entries.Where(e => !e.Unlocked), entry => Assert.True(entry.Price > 0, $"{entry.Name} is locked at {entry.Price}"));
        Assert.Contains(entries, entry => !entry.Unlocked && entry.RewardedUnlock);
        // Prices must rise strictly from one entry to the next, whether or not the entry is
        // locked.
        for (int i = 1; i < entries.Count; i++)
        {
            Assert.True(entries[i].Price > entries[i - 1].Price, $"{entries[i].Name} costs no more than {entries[i - 1].Name}");
            // The limit applies to the whole price, not to the step up from the entry before.
            Assert.True(entries[i].Price <= 2 * GameManager.WinCash, $"{entries[i].Name} takes more than two won missions");
        }
    }
}
