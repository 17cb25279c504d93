using Salvo.Engine.Storage;

namespace Salvo.Game.Flow;

/// <summary>Which mode is being played: the ten mode flags the menu writes and the missions read.</summary>
public static class ModeChoice
{
    /// <summary>The first mode whose flag reads exactly 1, or 0 when none does.</summary>
    public static int ChosenMode(IPreferenceStore store)
    {
        for (int mode = 1; mode <= GameFlow.ModeCount; mode++)
        {
            if (store.ReadInt(PrefKeys.Mode(mode)) == 1)
                return mode;
        }
        return 0;
    }

    /// <summary>Writes all ten mode flags in order, the chosen one 1 and the rest 0: the menu's choice of a mode.</summary>
    public static void ChooseMode(IPreferenceStore store, int mode)
    {
        GameFlow.CheckMode(mode);
        for (int flag = 1; flag <= GameFlow.ModeCount; flag++)
            store.WriteInt(PrefKeys.Mode(flag), flag == mode ? 1 : 0);
    }

    /// <summary>The kind of mission the infantry modes play, as the level events name it.</summary>
    public const string InfantryKind = "Infantry";

    /// <summary>The kind of mission the driving mode plays.</summary>
    public const string DrivingKind = "Driving";

    /// <summary>Records which mode and kind of mission is being played, before its level-loading panel shows.</summary>
    public static void RecordPlayed(IPreferenceStore store, int mode, string kind)
    {
        store.WriteInt(PrefKeys.ModePlayed, GameFlow.CheckMode(mode));
        store.WriteText(PrefKeys.ModeKind, kind);
    }
}
