namespace Salvo.Desktop.CommandLine;

/// <summary>Either the parsed options or the one line that says what was wrong.</summary>
public sealed record CommandLineResult(HostOptions? Options, string? Error)
{
    /// <summary>The process exit code for a command line that could not be used.</summary>
    public const int UsageExitCode = 2;

    public static CommandLineResult Ok(HostOptions options) => new(options, null);

    public static CommandLineResult Fail(string error) => new(null, error);
}
