using System.Globalization;

namespace Salvo.Game.Ads;

/// <summary>What holds a placement's next full-screen ad back, and for how many more seconds where time ends it.</summary>
/// <param name="Rule">The rule, or <see cref="PacingRule.None"/> when the ad may show.</param>
/// <param name="SecondsLeft">Seconds until the rule lets go; 0 for the caps, which time within the session does not lift.</param>
public readonly record struct PacingHold(PacingRule Rule, double SecondsLeft)
{
    /// <summary>Nothing holds the ad.</summary>
    public static PacingHold Free => default;

    /// <summary>True when an ad may show.</summary>
    public bool IsFree => Rule == PacingRule.None;

    /// <summary>The hold as the inspector and the log say it: "gap, 42 s left", "session cap".</summary>
    public override string ToString() => Rule switch
    {
        PacingRule.None => "nothing",
        PacingRule.SessionStart => Timed("session start"),
        PacingRule.AfterRewarded => Timed("after a rewarded video"),
        PacingRule.Gap => Timed("gap"),
        PacingRule.PlacementGap => Timed("placement gap"),
        PacingRule.SessionCap => "session cap",
        _ => "day cap",
    };

    private string Timed(string rule) => string.Create(CultureInfo.InvariantCulture, $"{rule}, {Math.Ceiling(SecondsLeft):0} s left");
}
