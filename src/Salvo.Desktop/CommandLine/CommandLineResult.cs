namespace Salvo.Desktop.CommandLine;

/// <summary>Either the parsed options or the one line that says what was wrong.</summary>
public sealed record CommandLineResult(HostOptions? Options, string? Error)
{
    /// <summary>The process exit code for a command line that could not be used.</summary>
    public const int UsageExitCode = 2;

    /// <summary>A command line that parsed into <paramref name="options"/>.</summary>
    public static CommandLineResult Ok(HostOptions options) => new(options, null);

    /// <summary>A command line that could not be used, with the line that says why.</summary>
    public static CommandLineResult Fail(string error) => new(null, error);
}
