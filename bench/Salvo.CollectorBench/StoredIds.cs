using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Salvo.CollectorBench;

/// <summary>Reads back, straight from the engine, which event ids were stored and how many rows hold them.</summary>
internal static class StoredIds
{
    public static (HashSet<(string, long)> Ids, long Rows) FromSqlite(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly");
        connection.Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT session, sequence FROM events";
        var ids = new HashSet<(string, long)>();
        long rows = 0;
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            ids.Add((reader.GetString(0), reader.GetInt64(1)));
            rows++;
        }
        return (ids, rows);
    }

    /// <summary>The ids a de-duplicated read sees and its row count, the rows on disk before merging, and the rows once merged.</summary>
    public static async Task<(HashSet<(string, long)> Ids, long ReadRows, long Rows, long RowsMerged)> FromClickHouseAsync(Uri server, string table)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromMinutes(5) };
        var ids = new HashSet<(string, long)>();
        string final = await QueryAsync(http, server, $"SELECT session, sequence FROM {table} FINAL FORMAT TabSeparated");
        long read = 0;
        foreach (string line in final.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            read++;
            int tab = line.IndexOf('\t', StringComparison.Ordinal);
            ids.Add((line[..tab], long.Parse(line[(tab + 1)..], CultureInfo.InvariantCulture)));
        }
        long rows = long.Parse((await QueryAsync(http, server, $"SELECT count() FROM {table}")).Trim(), CultureInfo.InvariantCulture);
        await QueryAsync(http, server, $"OPTIMIZE TABLE {table} FINAL");
        long merged = long.Parse((await QueryAsync(http, server, $"SELECT count() FROM {table}")).Trim(), CultureInfo.InvariantCulture);
        // The table is left for the server's folder to take with it: a DROP right after OPTIMIZE waits for the merge.
        return (ids, read, rows, merged);
    }

    private static async Task<string> QueryAsync(HttpClient http, Uri server, string sql)
    {
        using var response = await http.PostAsync(server, new StringContent(sql));
        string body = await response.Content.ReadAsStringAsync();
        if (!response.IsSuccessStatusCode)
            throw new InvalidOperationException($"ClickHouse: {body}");
        return body;
    }
}
