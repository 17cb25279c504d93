using System.Globalization;
using Salvo.Engine.Storage;

namespace Salvo.Game.Ads;

/// <summary>The level name the analytics events carry: the level number, then the mode text, with nothing between.</summary>
public static class LevelName
{
    /// <summary>
    /// The integer under the key <paramref name="levelKey"/> in plain decimal (0 when absent) followed by the text under
    /// <paramref name="modeKey"/> (none when absent): 3 and "Infantry" give "3Infantry", 12 and nothing give "12".
    /// </summary>
    public static string Read(IPreferenceStore store, string levelKey, string modeKey) =>
        store.ReadInt(levelKey).ToString(CultureInfo.InvariantCulture) + store.ReadText(modeKey);
}
