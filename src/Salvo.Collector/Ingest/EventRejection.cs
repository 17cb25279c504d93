namespace Salvo.Collector.Ingest;

/// <summary>Why one event of a batch was not kept.</summary>
/// <param name="Index">Its position in the batch's "events" list, from 0.</param>
/// <param name="Reason">A short stable code, such as "time_ahead".</param>
/// <param name="Message">The same for a person.</param>
public sealed record EventRejection(int Index, string Reason, string Message);
