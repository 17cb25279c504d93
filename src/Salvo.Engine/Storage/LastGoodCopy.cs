using Microsoft.Data.Sqlite;

namespace Salvo.Engine.Storage;

/// <summary>
/// "prefs.last-good.db" beside the store: a whole copy made at clean exits and scene loads, away from the
/// frame, from which a damaged store is restored. A copy replaces the previous one only once it has been read
/// back with every checksum matching and is on the disk, so there is always one good copy, never a torn one.
/// </summary>
internal static class LastGoodCopy
{
    /// <summary>The copy's file name inside the data folder.</summary>
    public const string FileName = "prefs.last-good.db";

    /// <summary>Where a new copy is written before it replaces the last one.</summary>
    public static string DraftPath(string copyPath) => copyPath + ".new";

    /// <summary>Checks the copy at <paramref name="draft"/>, syncs it and puts it in place of the last one.</summary>
    /// <returns>False, leaving the last copy as it was, when the draft does not read back whole.</returns>
    public static bool Replace(string draft, string copyPath)
    {
        var damaged = new List<string>();
        try
        {
            PreferenceDatabase.ReadOnly(draft, static (_, _) => { }, damaged);
        }
        catch (Exception error) when (error is SqliteException or InvalidDataException)
        {
            damaged.Add(error.Message);
        }
        if (damaged.Count > 0)
        {
            File.Delete(draft);
            return false;
        }
        StoreFiles.Flush(draft);
        File.Move(draft, copyPath, overwrite: true);
        return true;
    }

    /// <summary>The values of the copy at <paramref name="copyPath"/>, or null when there is none or it does not read whole.</summary>
    public static Dictionary<string, PreferenceValue>? Read(string copyPath)
    {
        if (!File.Exists(copyPath))
            return null;
        var damaged = new List<string>();
        try
        {
            var values = PreferenceDatabase.ReadOnly(copyPath, static (_, _) => { }, damaged);
            return damaged.Count == 0 ? values : null;
        }
        catch (Exception error) when (error is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
