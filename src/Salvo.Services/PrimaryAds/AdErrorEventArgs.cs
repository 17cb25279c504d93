namespace Salvo.Services.PrimaryAds;

/// <summary>The details of a failed load or show.</summary>
public sealed class AdErrorEventArgs(AdErrorCode code, string message) : EventArgs
{
    /// <summary>The kind of failure.</summary>
    public AdErrorCode Code { get; } = code;

    /// <summary>A line a developer can act on.</summary>
    public string Message { get; } = message;

    /// <inheritdoc/>
    public override string ToString() => $"{Code}: {Message}";
}
