namespace Salvo.Game.Loadout;

/// <summary>How a carousel entry is configured: its name, its price in cash and how it may be unlocked.</summary>
/// <param name="Name">The name the panel shows.</param>
/// <param name="Price">Whole cash; above 0 for every entry that starts locked.</param>
/// <param name="Unlocked">Unlocked from the start, with no stored key.</param>
/// <param name="RewardedUnlock">May also be unlocked by watching a rewarded video.</param>
/// <param name="Blurb">A few words the panel shows under the name; empty for none.</param>
public sealed record LoadoutEntry(string Name, int Price, bool Unlocked = false, bool RewardedUnlock = false, string Blurb = "");
