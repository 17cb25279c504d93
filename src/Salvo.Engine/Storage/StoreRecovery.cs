using Microsoft.Data.Sqlite;

namespace Salvo.Engine.Storage;

/// <summary>
/// What a damaged store comes back as: its files are moved aside untouched, then the last good copy is taken
/// and every value that still reads soundly from the damaged file (checksum matching) is laid over it, since
/// those are newer than the copy. Nothing is deleted.
/// </summary>
internal static class StoreRecovery
{
    /// <summary>The outcome: the values to start with, where the damaged files went, and what to tell the log and the player.</summary>
    public sealed record Result(Dictionary<string, PreferenceValue> Values, string Outcome, string Remark);

    /// <summary>Moves the damaged set at <paramref name="path"/> aside and gathers what can be restored.</summary>
    /// <exception cref="IOException">The damaged files could not be moved aside; nothing was changed.</exception>
    /// <exception cref="UnauthorizedAccessException">As for <see cref="IOException"/>.</exception>
    public static Result Recover(string path, string copyPath)
    {
        string target = StoreFiles.MoveAside(path);
        var salvaged = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            salvaged = PreferenceDatabase.ReadOnly(target, static (_, _) => { }, []);
        }
        catch (Exception error) when (error is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // Nothing in the damaged file reads; the copy is all there is.
        }

        var copy = LastGoodCopy.Read(copyPath);
        var values = copy ?? new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var (key, value) in salvaged)
            values[key] = value;

        string moved = $"it was moved to {target} and";
        if (copy is not null)
        {
            string made = File.GetLastWriteTime(copyPath).ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
            return new Result(values,
                $"{moved} the game goes on with the last good copy ({copyPath}, made {made}) and the {salvaged.Count} values that still read soundly",
                $"Saved progress was damaged and has been restored from the copy made {made}.");
        }
        if (salvaged.Count > 0)
        {
            return new Result(values,
                $"{moved} the game goes on with the {salvaged.Count} values that still read soundly; there is no last good copy",
                "Saved progress was damaged; what could still be read was kept.");
        }
        return new Result(values,
            $"{moved} the game starts with empty preferences",
            $"Saved progress was damaged and could not be restored; the damaged file was kept as {Path.GetFileName(target)}.");
    }
}
