namespace Salvo.Collector;

/// <summary>The body of every refusal: one sentence saying what was wrong.</summary>
public sealed record ErrorAnswer(string Error);
