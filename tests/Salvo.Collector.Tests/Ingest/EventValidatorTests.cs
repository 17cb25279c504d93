/*
 * Checks which events the validator accepts and which reason code it gives for the others. The
 * theories take a well-formed event, spoil one field and expect exactly one rejection. The last
 * test sends events that lie on the limits and expects them to be kept unchanged. The clock stands
 * still at Batch.Now, so the time limits fall on fixed instants whatever day the tests run.
 */
using System.Text.Json.Nodes;
using Salvo.Collector.Ingest;

namespace Salvo.Collector.Tests.Ingest;

public sealed class EventValidatorTests
{
    private readonly EventValidator validator = new(new CollectorOptions(), new ManualTime(Batch.Now));

    /// <summary>
    /// Many rows sit just past a limit: 65 characters for a session, 101 for a level, one second
    /// beyond the allowed time on either side. A time without an offset is invalid, and so is one
    /// with a trailing newline. The row with +01:00 is the same instant as 15:10:01Z, so times are
    /// compared as instants and not as text.
    /// </summary>
    public static TheoryData<string, string, JsonNode?> Spoiled => new()
    {
        { "session", "session_invalid", null },
        { "session", "session_invalid", "" },
        { "session", "session_invalid", new string('a', 65) },
        { "session", "session_invalid", "abc def" },
        { "session", "session_invalid", "<script>" },
        { "session", "session_invalid", 12 },
        { "sequence", "sequence_invalid", null },
        { "sequence", "sequence_invalid", 0 },
        { "sequence", "sequence_invalid", -3 },
        { "sequence", "sequence_invalid", 1.5 },
        { "sequence", "sequence_invalid", "4" },
        { "time", "time_invalid", null },
        { "time", "time_invalid", "yesterday" },
        { "time", "time_invalid", "2026-12-24T15:00:00" },
        { "time", "time_invalid", "2026-12-24T15:00:00Z\n" },
        { "time", "time_invalid", 1766588400 },
        { "time", "time_ahead", "2026-12-24T15:10:01Z" },
        { "time", "time_ahead", "2026-12-24T16:10:01+01:00" },
        { "time", "time_too_old", "2026-11-24T14:59:59Z" },
        { "event", "event_unknown", null },
        { "event", "event_unknown", "level_skip" },
        { "event", "event_unknown", "LEVEL_START" },
        { "level", "level_invalid", null },
        { "level", "level_invalid", "" },
        { "level", "level_invalid", new string('x', 101) },
        { "level", "level_invalid", "1\u0000Infantry" },
        { "level", "level_invalid", "1\nInfantry" },
    };

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void Each_bad_field_is_refused_with_its_reason(string field, string reason, JsonNode? value)
    {
        var e = Batch.Event("s1", 1);
        // A null in the table means that the field is missing. Assigning it would instead send the
        // field with an explicit JSON null.
        if (value is null)
            e.Remove(field);
        else
            e[field] = value;

        // The good event goes first, so the rejection must carry index 1, the place in the batch.
        // It also shows that a bad event does not take its neighbours down with it.
        var check = validator.Check(Batch.Elements(Batch.Event("s1", 2), e));

        Assert.Single(check.Accepted);
        var rejection = Assert.Single(check.Rejected);
        Assert.Equal((1, reason), (rejection.Index, rejection.Reason));
        Assert.False(string.IsNullOrWhiteSpace(rejection.Message));
    }

    [Theory]
    [InlineData("placement", "placement_invalid", null)]
    [InlineData("placement", "placement_invalid", "")]
    [InlineData("value", "value_invalid", null)]
    [InlineData("value", "value_invalid", -0.01)]
    [InlineData("value", "value_invalid", 1_000_001.0)]
    [InlineData("value", "value_invalid", "0.02")]
    public void A_bad_impression_is_refused_with_its_reason(string field, string reason, object? value)
    {
        var e = Batch.Impression("s1", 1, "win", 0.02);
        // As above, null removes the field, so these rows cover an impression without a placement
        // or without a value.
        if (value is null)
            e.Remove(field);
        else
            e[field] = JsonValue.Create(value);

        var rejection = Assert.Single(validator.Check(Batch.Elements(e)).Rejected);

        Assert.Equal(reason, rejection.Reason);
    }

    [Fact]
    public void Good_events_are_kept_as_sent_within_the_bounds()
    {
        // Markup in a level name is kept as sent, not escaped or refused. The sequence is
        // long.MaxValue because a parser that went through double could not return it exactly.
        var markup = Batch.Event("0123456789abcdef0123456789abcdef", long.MaxValue, "level_fail", "<img src=x onerror=alert(1)>");
        // A level of 100 characters and a time ten minutes ahead are the last accepted values; 101
        // characters and one more second are refused in the table above. The event thirty days old
        // marks the other end.
        var edge = Batch.Event("a-b_C", 2, "level_complete", new string('x', 100), Batch.Now.AddMinutes(10));
        var old = Batch.Event("s", 3, time: Batch.Now.AddDays(-30));
        var extra = Batch.Event("s", 4);
        // A field the validator does not know is no ground for refusal.
        extra["build"] = "1.2.3";

        var check = validator.Check(Batch.Elements(markup, edge, old, extra, Batch.Impression("s", 5, "complete", 0.015), "not an event"));

        // The impression has no level and comes out with an empty one, which is the fifth entry.
        // The plain string at index 5 is the only element refused.
        Assert.Equal(["<img src=x onerror=alert(1)>", new string('x', 100), "1Infantry", "1Infantry", ""], check.Accepted.Select(static e => e.Level));
        Assert.Equal(long.MaxValue, check.Accepted[0].Sequence);
        Assert.Equal(("complete", 0.015), (check.Accepted[4].Placement, check.Accepted[4].Value));
        Assert.Equal(TimeSpan.Zero, check.Accepted[1].Time.Offset);
        Assert.Equal((5, "not_an_object"), (check.Rejected[0].Index, check.Rejected[0].Reason));
    }
}
