namespace Salvo.Game.Driving;

/// <summary>The finish times that earn a course's medals, in seconds: a finish at or under a time earns its medal.</summary>
public readonly record struct MedalTimes
{
    /// <summary>Times that must come in order, gold the fastest, each above zero.</summary>
    public MedalTimes(float gold, float silver, float bronze)
    {
        if (!(gold > 0 && gold < silver && silver < bronze))
            throw new ArgumentException($"Medal times must run gold < silver < bronze, above 0; got {gold}, {silver}, {bronze}.");
        Gold = gold;
        Silver = silver;
        Bronze = bronze;
    }

    /// <summary>The gold time.</summary>
    public float Gold { get; }

    /// <summary>The silver time.</summary>
    public float Silver { get; }

    /// <summary>The bronze time.</summary>
    public float Bronze { get; }

    /// <summary>The time that earns <paramref name="medal"/>; one of the three medals.</summary>
    public float TimeFor(Medal medal) => medal switch
    {
        Medal.Gold => Gold,
        Medal.Silver => Silver,
        Medal.Bronze => Bronze,
        _ => throw new ArgumentOutOfRangeException(nameof(medal), medal, "Only the three medals have a time."),
    };

    /// <summary>The medal a finish in <paramref name="seconds"/> earns.</summary>
    public Medal For(float seconds) =>
        seconds <= Gold ? Medal.Gold : seconds <= Silver ? Medal.Silver : seconds <= Bronze ? Medal.Bronze : Medal.None;
}
