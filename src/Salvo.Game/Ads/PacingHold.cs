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

    /// <summary>The rule's name as the inspector says it: "session start", "after reward", "gap", "session cap", ...</summary>
    public string RuleName => NameOf(Rule);

    /// <summary>The name of <paramref name="rule"/>.</summary>
    public static string NameOf(PacingRule rule) => rule switch
    {
        PacingRule.None => "nothing",
        PacingRule.SessionStart => "session start",
        PacingRule.AfterRewarded => "after reward",
        PacingRule.Gap => "gap",
        PacingRule.PlacementGap => "placement gap",
        PacingRule.SessionCap => "session cap",
        _ => "day cap",
    };

    /// <summary>The hold as the inspector says it: "gap, 42 s left", "session cap".</summary>
    public override string ToString() => SecondsLeft > 0
        ? string.Create(CultureInfo.InvariantCulture, $"{RuleName}, {Math.Ceiling(SecondsLeft):0} s left")
        : RuleName;
}
