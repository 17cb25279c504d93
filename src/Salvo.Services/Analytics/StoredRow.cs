using System.Globalization;

namespace Salvo.Services.Analytics;

/// <summary>A row of the queue's <c>events</c> table with its values as SQLite returned them, which another tool may have changed.</summary>
internal sealed record StoredRow(long Id, object Session, object Sequence, object Time, object Name, object Level)
{
    /// <summary>The event the row holds, or null with <paramref name="reason"/> saying why it cannot be sent.</summary>
    public AnalyticsEvent? ToEvent(out string reason)
    {
        reason = "";
        if (Session is not string session || Level is not string level)
            reason = "a session or level that is not text";
        else if (Sequence is not long sequence)
            reason = "a sequence number that is not a whole number";
        else if (Name is not string name || AnalyticsEvent.KindOf(name) is not { } kind)
            reason = $"the unknown event name \"{Name}\"";
        else if (Time is not string text || !DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
            reason = $"the time \"{Time}\", which is not a date and time";
        else
            return new AnalyticsEvent(Id, session, sequence, time, kind, level);
        return null;
    }
}
