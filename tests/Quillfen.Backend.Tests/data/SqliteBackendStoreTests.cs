using Microsoft.Data.Sqlite;

namespace Quillfen.Backend.Tests.Data;

/// <summary>The store's behaviour on SQLite, each test on a file of its own in a temporary folder.</summary>
public sealed class SqliteBackendStoreTests : BackendStoreTests, IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("quillfen-store-");
    private int _databases;

    protected override string? SkipReason => null;

    protected override Task<(string Spec, IAsyncDisposable? Owner)> NewDatabaseAsync() =>
        Task.FromResult<(string, IAsyncDisposable?)>(("sqlite:" + Path.Combine(_folder.FullName, $"backend-{++_databases}.db"), null));

    protected override async Task<long> CountRowsAsync(string spec, string table)
    {
        await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = spec["sqlite:".Length..], Pooling = false }.ToString());
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM " + table;
        return (long)(await command.ExecuteScalarAsync())!;
    }

    public void Dispose()
    {
        try
        {
            _folder.Delete(recursive: true);
        }
        catch (IOException)
        {
            // A file still held by a closing connection; the system cleans its temporary folder.
        }
    }
}
