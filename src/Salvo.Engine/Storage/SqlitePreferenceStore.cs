using Microsoft.Data.Sqlite;
using Salvo.Engine.Diagnostics;

namespace Salvo.Engine.Storage;

/// <summary>
/// The preference store the game keeps between runs, in "prefs.db" (SQLite) in the data folder.
/// <list type="bullet">
/// <item>At start-up the host calls <see cref="Open(string, Log)"/>; the file's values are loaded into memory, and every
/// read is served from there.</item>
/// <item>Each write updates memory and is committed to the file before the call returns, so a kill at any
/// moment loses nothing already written.</item>
/// <item>At moments that cost no frame (a scene load, exit) the host calls <see cref="Checkpoint"/>; writes
/// themselves never checkpoint.</item>
/// <item>At exit the host calls <see cref="Dispose"/>, which checkpoints and closes the file.</item>
/// </list>
/// A damaged file is moved aside and the game starts with an empty store. A write that cannot be saved is
/// logged, holds in memory for the session and is tried again at the next checkpoint. A second copy of the
/// game may use the same file: each copy reads what was stored when it started, and on disk the later write
/// of a key wins.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "prefs.db";

    private readonly MemoryPreferenceStore memory = new();
    private readonly Dictionary<string, PreferenceValue> unsaved = new(StringComparer.Ordinal);
    private readonly string path;
    private readonly Log log;
    private PreferenceDatabase? database;
    private bool disposed;

    private SqlitePreferenceStore(string path, Log log)
    {
        this.path = path;
        this.log = log;
    }

    /// <summary>
    /// Opens or creates "prefs.db" in <paramref name="dataFolder"/> and loads its values. Never throws for
    /// a bad file: a damaged one is moved aside under a new name, and a file that cannot be opened at all
    /// leaves the store working in memory only; either way one warning says so.
    /// </summary>
    public static SqlitePreferenceStore Open(string dataFolder, Log log) => Open(dataFolder, log, automaticCheckpoints: false);

    /// <summary>As <see cref="Open(string, Log)"/>; <paramref name="automaticCheckpoints"/> leaves SQLite's own checkpoints on, for comparison in benchmarks.</summary>
    internal static SqlitePreferenceStore Open(string dataFolder, Log log, bool automaticCheckpoints)
    {
        ArgumentNullException.ThrowIfNull(log);
        var store = new SqlitePreferenceStore(Path.Combine(dataFolder, FileName), log);
        store.Load(automaticCheckpoints);
        return store;
    }

    /// <inheritdoc/>
    public int ReadInt(string key) => memory.ReadInt(key);

    /// <inheritdoc/>
    public int ReadInt(string key, int fallback) => memory.ReadInt(key, fallback);

    /// <inheritdoc/>
    public string ReadText(string key) => memory.ReadText(key);

    /// <inheritdoc/>
    public void WriteInt(string key, int value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        memory.WriteInt(key, value);
        Save(key, PreferenceValue.Of(value));
    }

    /// <inheritdoc/>
    public void WriteText(string key, string value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        memory.WriteText(key, value);
        Save(key, PreferenceValue.Of(value));
    }

    /// <inheritdoc/>
    public void WriteAll(IReadOnlyList<KeyValuePair<string, PreferenceValue>> values)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(values);
        PreferenceValue.CheckAll(values);
        foreach (var (key, value) in values)
        {
            if (value.IsText)
                memory.WriteText(key, value.Text!);
            else
                memory.WriteInt(key, value.Number);
        }
        if (database is null)
            return;
        try
        {
            database.WriteAll(values);
            foreach (var (key, _) in values)
                unsaved.Remove(key);
        }
        catch (SqliteException error)
        {
            foreach (var (key, value) in values)
                unsaved[key] = value;
            log.Warning($"Could not save {values.Count} preferences together to {path} ({error.Message}); they hold for this session and saving is tried again at the next checkpoint.");
        }
    }

    /// <summary>
    /// Saves any writes that failed earlier, then folds the write-ahead log back into the database so it
    /// stays small. Costs a few milliseconds; call it where a frame can spare them.
    /// </summary>
    public void Checkpoint()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (database is null)
            return;
        RetryUnsaved();
        try
        {
            database.Checkpoint();
        }
        catch (SqliteException error)
        {
            log.Warning($"Could not checkpoint the preference store {path} ({error.Message}); every saved value stays safe in its log.");
        }
    }

    /// <summary>Checkpoints and closes the file. Reads still answer from memory afterwards; writes are refused.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        Checkpoint();
        if (unsaved.Count > 0)
            log.Warning($"{unsaved.Count} preference(s) could not be saved to {path} and are lost when the game closes.");
        database?.Dispose();
        database = null;
        disposed = true;
    }

    private void Load(bool automaticCheckpoints)
    {
        try
        {
            database = PreferenceDatabase.Open(path, automaticCheckpoints);
            CopyIntoMemory(database.ReadAll((key, found) =>
                log.Warning($"The preference \"{key}\" in {path} cannot be read ({found}) and is left out; the other preferences load as usual.")));
        }
        catch (Exception error) when (PreferenceDatabase.IsDamage(error))
        {
            database?.Dispose();
            database = null;
            StartAfresh(error);
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            database?.Dispose();
            database = null;
            log.Warning($"The preference store {path} could not be opened ({error.Message}); choices and progress this session are kept in memory only and will not be saved.");
        }
    }

    private void StartAfresh(Exception damage)
    {
        string target;
        try
        {
            target = StoreFiles.MoveAside(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The preference store {path} is damaged ({damage.Message}) and could not be moved aside ({error.Message}); choices and progress this session are kept in memory only and will not be saved.");
            return;
        }
        try
        {
            database = PreferenceDatabase.Open(path, automaticCheckpoints: false);
            log.Warning($"The preference store {path} is damaged ({damage.Message}); it was moved to {target} and the game starts with empty preferences.");
        }
        catch (Exception error) when (error is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"The preference store {path} is damaged ({damage.Message}); it was moved to {target}, but a new store could not be created ({error.Message}); choices and progress this session are kept in memory only and will not be saved.");
        }
    }

    private void CopyIntoMemory(Dictionary<string, PreferenceValue> values)
    {
        foreach (var (key, value) in values)
        {
            if (value.IsText)
                memory.WriteText(key, value.Text!);
            else
                memory.WriteInt(key, value.Number);
        }
    }

    private void Save(string key, PreferenceValue value)
    {
        if (database is null)
            return;
        try
        {
            database.Write(key, value);
            unsaved.Remove(key);
        }
        catch (SqliteException error)
        {
            unsaved[key] = value;
            log.Warning($"Could not save preference \"{key}\" to {path} ({error.Message}); it holds for this session and saving is tried again at the next checkpoint.");
        }
    }

    private void RetryUnsaved()
    {
        if (unsaved.Count == 0)
            return;
        int failed = 0;
        foreach (var (key, value) in unsaved.ToArray())
        {
            try
            {
                database!.Write(key, value);
                unsaved.Remove(key);
            }
            catch (SqliteException)
            {
                failed++;
            }
        }
        if (failed > 0)
            log.Warning($"{failed} preference(s) still could not be saved to {path}; they hold for this session.");
        else
            log.Info($"Preferences whose saving had failed are now saved to {path}.");
    }
}
