/*
 * Decides, event by event, what of an uploaded batch may be stored. Check walks the JSON array and
 * CheckOne tests one element, returning either a CollectedEvent or the first reason it fails, so
 * one bad event does not cost the batch its good ones. Limits on time come from CollectorOptions,
 * and the validator keeps no state between calls. Events are not compared with one another, so a
 * repeated session and sequence passes here.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Salvo.Collector.Storage;

namespace Salvo.Collector.Ingest;

/// <summary>
/// Checks each event of a batch as the game's uploader sends it
/// (<c>{"session","sequence","time","event","level"}</c>, and for an ad impression "placement" and "value")
/// against the collector's clock. Fields it does not know are ignored, so a newer game's events still go in.
/// </summary>
public sealed partial class EventValidator(CollectorOptions options, TimeProvider clock)
{
    /// <summary>The longest level or placement name kept.</summary>
    public const int MaxNameLength = 100;

    /// <summary>The largest value one impression may carry.</summary>
    public const double MaxImpressionValue = 1_000_000;

    /// <summary>Sorts the elements of a batch's "events" list.</summary>
    public BatchCheck Check(JsonElement events)
    {
        // Read once, so all events of the batch are measured against the same instant.
        var now = clock.GetUtcNow();
        var accepted = new List<CollectedEvent>();
        var rejected = new List<EventRejection>();
        int index = 0;
        // EnumerateArray throws when the element is not an array, so the caller must have checked
        // that.
        foreach (var element in events.EnumerateArray())
        {
            // Either kept is set or both reason and message are, which is what the null-forgiving
            // marks below rely on.
            var (kept, reason, message) = CheckOne(element, now);
            if (kept is not null)
                accepted.Add(kept);
            else
                rejected.Add(new EventRejection(index, reason!, message!));
            // Counts accepted elements too, so a rejection points to the place in the list as
            // sent: good, bad, good gives one rejection with index 1.
            index++;
        }
        return new BatchCheck(accepted, rejected);
    }

    /// <summary>
    /// The checks run in order and stop at the first failure, so an event with several faults
    /// reports only one.
    /// </summary>
    private (CollectedEvent? Kept, string? Reason, string? Message) CheckOne(JsonElement e, DateTimeOffset now)
    {
        // Must come first, because TryGetProperty throws on anything but an object.
        if (e.ValueKind != JsonValueKind.Object)
            return Reject("not_an_object", "an event must be a JSON object");
        if (Text(e, "session") is not { } session || !SessionId().IsMatch(session))
            return Reject("session_invalid", "session must be 1 to 64 letters, digits, '-' or '_'");
        // The kind is tested before TryGetInt64, which throws on a non-number. A fraction such as
        // 1.5 or a number beyond the range of long makes it return false and is refused here.
        if (!e.TryGetProperty("sequence", out var sequenceValue) || sequenceValue.ValueKind != JsonValueKind.Number ||
            !sequenceValue.TryGetInt64(out long sequence) || sequence < 1)
            return Reject("sequence_invalid", "sequence must be a whole number from 1");
        // Pattern and parser each catch what the other lets through. TryParse alone would read a
        // time without a zone as the server's local time; the pattern alone would take month 13.
        if (Text(e, "time") is not { } timeText || !ZonedTime().IsMatch(timeText) ||
            !DateTimeOffset.TryParse(timeText, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
            return Reject("time_invalid", "time must be an ISO 8601 time with Z or an offset, such as 2026-12-24T15:00:00+00:00");
        // Both time limits are inclusive: with a skew of 10 minutes, an event exactly 10 minutes
        // ahead is kept.
        if (time - now > options.MaxClockSkew)
            return Reject("time_ahead", $"time is more than {Describe(options.MaxClockSkew)} ahead of the collector's clock");
        if (now - time > options.MaxEventAge)
            return Reject("time_too_old", $"time is more than {Describe(options.MaxEventAge)} old");
        string? name = Text(e, "event");
        if (name is null || (!EventNames.IsLevelEvent(name) && name != EventNames.AdImpression))
            return Reject("event_unknown", $"event must be one of {EventNames.LevelStart}, {EventNames.LevelComplete}, {EventNames.LevelFail}, {EventNames.AdImpression}");
        string? level = Text(e, "level");
        bool impression = name == EventNames.AdImpression;
        // An impression may come without a level, and a level of the wrong JSON type counts as
        // missing for it, since Text gives null for both. A level event needs a real name.
        if (!IsName(level, allowEmpty: impression))
            return Reject("level_invalid", $"level must be 1 to {MaxNameLength} characters with no control characters");
        // A level event is stored with an empty placement and value 0, even if it carried those
        // fields. Times are turned to UTC here whatever offset was sent.
        if (!impression)
            return (new CollectedEvent(session, sequence, time.ToUniversalTime(), name, level!, "", 0), null, null);
        string? placement = Text(e, "placement");
        if (!IsName(placement, allowEmpty: false))
            return Reject("placement_invalid", $"placement must be 1 to {MaxNameLength} characters with no control characters");
        // Both 0 and the maximum are allowed. The finite test is there because a huge literal such
        // as 1e999 can parse to infinity.
        if (!e.TryGetProperty("value", out var valueElement) || valueElement.ValueKind != JsonValueKind.Number ||
            !valueElement.TryGetDouble(out double value) || !double.IsFinite(value) || value is < 0 or > MaxImpressionValue)
            return Reject("value_invalid", $"value must be a number from 0 to {MaxImpressionValue.ToString(CultureInfo.InvariantCulture)}");
        return (new CollectedEvent(session, sequence, time.ToUniversalTime(), name, level ?? "", placement!, value), null, null);
    }

    private static (CollectedEvent?, string?, string?) Reject(string reason, string message) => (null, reason, message);

    /// <summary>
    /// Gives null alike for a missing property, a JSON null and a value that is not a string, so
    /// callers need one test for all three.
    /// </summary>
    private static string? Text(JsonElement e, string property) =>
        e.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>
    /// Length is counted in UTF-16 units, so a character outside the basic plane, such as most
    /// emoji, counts as two of the 100.
    /// </summary>
    private static bool IsName(string? name, bool allowEmpty)
    {
        if (name is null)
            return allowEmpty;
        if (name.Length == 0)
            return allowEmpty;
        return name.Length <= MaxNameLength && !name.Any(char.IsControl);
    }

    /// <summary>
    /// Whole days are given in days and all else in minutes: 30 days reads "30 days", 36 hours
    /// reads "2160 minutes".
    /// </summary>
    private static string Describe(TimeSpan span) =>
        span.TotalDays >= 1 && span.TotalDays == Math.Floor(span.TotalDays) ? $"{span.TotalDays:0} days" : $"{span.TotalMinutes:0.#} minutes";

    /// <summary>
    /// Ends in \z because $ would also accept a line feed after the last character.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z0-9_-]{1,64}\z")]
    private static partial Regex SessionId();

    /// <summary>
    /// The zone is mandatory, and the fraction may have up to seven digits, which is the
    /// 100-nanosecond precision of DateTimeOffset.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d(\.\d{1,7})?(Z|[+-]\d\d:\d\d)\z")]
    private static partial Regex ZonedTime();
}
