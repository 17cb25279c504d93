using System.Runtime.Versioning;

namespace Salvo.Engine.Storage;

/// <summary>
/// The store's database file with its "-wal" and "-shm" companions, handled as one set on disk:
/// kept readable by the owner only, and moved aside together when the database is damaged.
/// </summary>
internal static class StoreFiles
{
    private static readonly string[] companions = ["-wal", "-shm"];

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Creates the database file empty if it is missing and narrows it to owner-only access. SQLite
    /// gives the -wal and -shm files it creates the mode of the database file, so this runs before
    /// SQLite first opens it.
    /// </summary>
    /// <exception cref="InvalidDataException">A folder stands where the database or a companion should be; the store is damaged.</exception>
    public static void PrepareDatabase(string path)
    {
        foreach (string file in new[] { path, path + companions[0], path + companions[1] })
        {
            if (Directory.Exists(file))
                throw new InvalidDataException($"{file} is a folder, not a file");
        }
        if (OperatingSystem.IsWindows())
            return;
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.Write, UnixCreateMode = OwnerOnly };
        using (new FileStream(path, options))
        {
        }
        RestrictToOwner(path);
    }

    /// <summary>Narrows every file of the set that exists to owner-only access; a companion left by an older run may be wider.</summary>
    public static void RestrictCompanions(string path)
    {
        if (OperatingSystem.IsWindows())
            return;
        foreach (string suffix in companions)
            RestrictToOwner(path + suffix);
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
    private static void RestrictToOwner(string path)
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
