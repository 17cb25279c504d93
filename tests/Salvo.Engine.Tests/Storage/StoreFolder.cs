using Microsoft.Data.Sqlite;
using Salvo.Engine.Storage;

namespace Salvo.Engine.Tests.Storage;

/// <summary>A fresh data folder under the system's temp folder, removed with everything in it when disposed.</summary>
public sealed class StoreFolder : IDisposable
{
    public StoreFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "salvo-store-" + Guid.NewGuid().ToString("N"));

    public string DatabasePath => File(SqlitePreferenceStore.FileName);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Runs SQL on the store's database from a connection of its own, as another program would, and returns the first value.</summary>
    public object? Sql(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Makes a file or folder refuse writes, even to root (who ignores permission bits): the immutable
    /// attribute when privileged, owner-read-only permissions otherwise. <see cref="Dispose"/> undoes it.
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

    private readonly List<string> readOnly = [];

    private static void Attribute(string path, string change)
    {
        using var process = System.Diagnostics.Process.Start("chattr", [change, path]);
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"chattr {change} {path} failed");
    }
}
