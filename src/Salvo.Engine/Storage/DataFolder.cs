namespace Salvo.Engine.Storage;

/// <summary>Where the game keeps its files: the store, the log and caches. Nothing is written outside it.</summary>
public static class DataFolder
{
    /// <summary>The environment variable that overrides the data folder.</summary>
    public const string EnvironmentVariable = "SALVO_DATA_DIR";

    /// <summary>The longest path, in UTF-8 bytes, that SQLite opens; the store's longest file name inside the folder must fit.</summary>
    private const int LongestStorePath = 512;

    /// <summary>The longest name the store gives a file in the folder ("prefs.db.damaged-NN-wal").</summary>
    private const int LongestStoreName = 32;

    /// <summary>
    /// The folder named on the command line, else $SALVO_DATA_DIR, else the platform's place for
    /// application data: $XDG_DATA_HOME/salvo (~/.local/share/salvo), %APPDATA%\Salvo, or
    /// ~/Library/Application Support/Salvo. The folder is created if missing.
    /// </summary>
    /// <exception cref="PathTooLongException">The path is too long for the store to open a file in it.</exception>
    public static string Resolve(string? commandLineFolder)
    {
        string folder = !string.IsNullOrWhiteSpace(commandLineFolder) ? commandLineFolder
            : Environment.GetEnvironmentVariable(EnvironmentVariable) is { Length: > 0 } fromEnvironment ? fromEnvironment
            : PlatformDefault();
        folder = Path.GetFullPath(folder);
        if (System.Text.Encoding.UTF8.GetByteCount(folder) + 1 + LongestStoreName > LongestStorePath)
            throw new PathTooLongException($"the path {folder[..40]}... is too long ({folder.Length} characters) for the preference store; choose a shorter one");
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string PlatformDefault()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Salvo");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Salvo");
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "salvo");
    }
}
