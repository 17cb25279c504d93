using Salvo.Engine.Rendering;
using Salvo.Game.Widgets;

namespace Salvo.Game.Driving;

/// <summary>How the drive's screens show a medal: its colour and its word.</summary>
public static class MedalLook
{
    private static readonly Color gold = new(240, 196, 64);
    private static readonly Color silver = new(206, 212, 220);
    private static readonly Color bronze = new(204, 132, 76);

    /// <summary>The colour of <paramref name="medal"/>; muted text for none.</summary>
    public static Color ColorOf(Medal medal) => medal switch
    {
        Medal.Gold => gold,
        Medal.Silver => silver,
        Medal.Bronze => bronze,
        _ => Theme.MutedText,
    };

    /// <summary>"GOLD", "SILVER", "BRONZE", or "" for none.</summary>
    public static string NameOf(Medal medal) => medal == Medal.None ? "" : medal.ToString().ToUpperInvariant();
}
