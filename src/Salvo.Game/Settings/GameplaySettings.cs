using Salvo.Engine.Settings;

namespace Salvo.Game.Settings;

/// <summary>How hard the fights are: chosen on the mission screen and in the settings, read by each mission as it is built.</summary>
public static class GameplaySettings
{
    /// <summary>The difficulty, a <see cref="Kits.Shooter.Difficulty"/> stored as its number; Normal on a first run.</summary>
    public static readonly ChoiceSetting Difficulty = new("Difficulty", (int)Kits.Shooter.Difficulty.Normal,
        [(int)Kits.Shooter.Difficulty.Easy, (int)Kits.Shooter.Difficulty.Normal, (int)Kits.Shooter.Difficulty.Hard]);

    /// <summary>The stored difficulty.</summary>
    public static Kits.Shooter.Difficulty Chosen(SettingsCatalogue settings) => (Kits.Shooter.Difficulty)settings.Get(Difficulty);

    /// <summary>"EASY", "NORMAL" or "HARD".</summary>
    public static string Name(Kits.Shooter.Difficulty difficulty) => difficulty.ToString().ToUpperInvariant();

    /// <summary>The choice button's caption for a stored <paramref name="value"/>.</summary>
    public static string Describe(int value) => "DIFFICULTY  " + Name((Kits.Shooter.Difficulty)value);
}
