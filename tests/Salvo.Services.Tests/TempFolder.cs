using Microsoft.Data.Sqlite;

namespace Salvo.Services.Tests;

/// <summary>A fresh folder for one test, deleted with everything in it afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    private readonly List<string> readOnly = [];

    public string Path { get; } = Directory.CreateTempSubdirectory("salvo-services-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Runs SQL on the SQLite file <paramref name="name"/> from a connection of its own, as another program would.</summary>
    public void Sql(string name, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={File(name)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Makes a file or folder refuse writes, even to root (who ignores permission bits): the immutable attribute when
    /// privileged, owner-read-only permissions otherwise. <see cref="Dispose"/> undoes it.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void MakeReadOnly(string path)
    {
        if (Environment.IsPrivilegedProcess)
            Attribute(path, "+i");
        else
            System.IO.File.SetUnixFileMode(path, Directory.Exists(path) ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead);
        readOnly.Add(path);
    }

    /// <summary>Lets <paramref name="path"/> be written again.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void MakeWritable(string path)
    {
        if (Environment.IsPrivilegedProcess)
            Attribute(path, "-i");
        else
            System.IO.File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        readOnly.Remove(path);
    }

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
        {
            foreach (string path in readOnly.ToArray())
                MakeWritable(path);
        }
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }

    private static void Attribute(string path, string change)
    {
        using var process = System.Diagnostics.Process.Start("chattr", [change, path]);
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"chattr {change} {path} failed");
    }
}
