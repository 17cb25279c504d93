using System.Runtime.Versioning;

namespace Salvo.Engine.Storage;

/// <summary>
/// The store's database file with its "-wal" and "-shm" companions, handled as one set on disk:
/// kept readable by the owner only, and moved aside together when the database is damaged.
/// </summary>
public static class StoreFiles
{
    private static readonly string[] companions = ["-wal", "-shm"];

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Checks the set before SQLite opens it, for damage SQLite would not report: a folder where a file should
    /// be, an empty database file, or a write-ahead log whose committed frames SQLite would silently drop.
    /// </summary>
    /// <exception cref="InvalidDataException">The set is damaged; the message says how.</exception>
    public static void CheckBeforeOpen(string path)
    {
        foreach (string file in new[] { path, path + companions[0], path + companions[1] })
        {
            if (Directory.Exists(file))
                throw new InvalidDataException($"{file} is a folder, not a file");
        }
        if (File.Exists(path) && new FileInfo(path).Length == 0)
            throw new InvalidDataException("the file is empty");
        if (WalCheck.Damage(path + companions[0], path + companions[1]) is { } walDamage)
            throw new InvalidDataException($"its write-ahead log is damaged ({walDamage})");
    }

    /// <summary>Creates <paramref name="path"/> empty, readable by its owner only; SQLite gives the -wal and -shm files it creates the same mode.</summary>
    public static void CreateOwnerOnly(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnly;
        using (new FileStream(path, options))
        {
        }
    }

    /// <summary>Makes sure what was written to <paramref name="path"/> is on the disk before it is renamed into place.</summary>
    public static void Flush(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
        file.Flush(flushToDisk: true);
    }

    /// <summary>Narrows the database file to owner-only access; a file made by an older run may be wider.</summary>
    public static void RestrictToOwner(string path)
    {
        if (!OperatingSystem.IsWindows())
            RestrictFileToOwner(path);
    }

    /// <summary>Narrows every file of the set that exists to owner-only access; a companion left by an older run may be wider.</summary>
    public static void RestrictCompanions(string path)
    {
        if (OperatingSystem.IsWindows())
            return;
        foreach (string suffix in companions)
            RestrictFileToOwner(path + suffix);
    }

    /// <summary>
    /// Renames the database and its companions to the first free "name.damaged-N" set and returns the
    /// new database path. Nothing is overwritten or deleted.
    /// </summary>
    public static string MoveAside(string path)
    {
        for (int attempt = 1; ; attempt++)
        {
            string target = path + ".damaged-" + attempt.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (Exists(target) || Array.Exists(companions, suffix => Exists(target + suffix)))
                continue;
            try
            {
                Move(path, target);
            }
            catch (IOException) when (Exists(target))
            {
                // Another copy of the game took this name a moment ago; try the next one.
                continue;
            }
            foreach (string suffix in companions)
            {
                if (Exists(path + suffix))
                    Move(path + suffix, target + suffix);
            }
            return target;
        }
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>Moves a file, or a folder standing where a file of the set should be; either the database or only a companion may be there.</summary>
    private static void Move(string from, string to)
    {
        if (Directory.Exists(from))
            Directory.Move(from, to);
        else if (File.Exists(from))
            File.Move(from, to, overwrite: false);
    }

    [UnsupportedOSPlatform("windows")]
    private static void RestrictFileToOwner(string path)
    {
        try
        {
            if (File.Exists(path) && File.GetUnixFileMode(path) != OwnerOnly)
                File.SetUnixFileMode(path, OwnerOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A companion can vanish between the test and the change when another copy closes the database.
        }
    }
}
