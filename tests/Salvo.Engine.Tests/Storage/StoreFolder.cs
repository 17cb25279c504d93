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

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
