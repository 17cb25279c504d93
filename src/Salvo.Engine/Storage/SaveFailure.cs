using Microsoft.Data.Sqlite;

namespace Salvo.Engine.Storage;

/// <summary>Puts an error from opening or writing a file of the data folder in words a player can act on.</summary>
public static class SaveFailure
{
    /// <summary>The reason <paramref name="error"/> gives, in a few words.</summary>
    /// <param name="error">What opening or writing threw.</param>
    /// <param name="folder">The data folder, to tell a folder that is gone from one that only refuses new files.</param>
    public static string Describe(Exception error, string folder) => error switch
    {
        SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED } => "another program is using the file",
        SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_READONLY } or UnauthorizedAccessException => "the file or its folder is read-only",
        SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_FULL } => "the disk is full",
        IOException when error.HResult == 28 || error.Message.Contains("space", StringComparison.OrdinalIgnoreCase) => "the disk is full",
        FileNotFoundException => Directory.Exists(folder) ? "the store file was removed" : "the data folder cannot be reached",
        DirectoryNotFoundException or SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CANTOPEN } =>
            Directory.Exists(folder) ? "the file or its folder is read-only" : "the data folder cannot be reached",
        _ => error.Message,
    };
}
