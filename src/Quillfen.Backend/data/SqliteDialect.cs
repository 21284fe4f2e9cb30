using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Quillfen.Backend.Data;

/// <summary>One database file, shared by every instance on the machine through WAL and a busy wait.</summary>
public sealed class SqliteDialect : StoreDialect
{
    private const int SqliteConstraint = 19;
    private static readonly TimeSpan s_busyWait = TimeSpan.FromSeconds(30);

    private readonly string _connectionString;

    public SqliteDialect(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.GetFullPath(filePath),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            ForeignKeys = true,
            DefaultTimeout = (int)s_busyWait.TotalSeconds,
        }.ToString();
    }

    public override string Name => "SQLite";

    public override string BlobType => "BLOB";

    // BEGIN IMMEDIATE already holds the whole database for the transaction.
    public override string LockRowSuffix => "";

    public override async Task<DbConnection> OpenAsync(CancellationToken cancellation)
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            await connection.OpenAsync(cancellation);
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA busy_timeout = " + (int)s_busyWait.TotalMilliseconds;
            await command.ExecuteNonQueryAsync(cancellation);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    public override Task<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancellation)
    {
        // Not deferred: "BEGIN IMMEDIATE", so a reader never has to be upgraded to a writer while another one waits.
        DbTransaction transaction = ((SqliteConnection)connection).BeginTransaction(deferred: false);
        return Task.FromResult(transaction);
    }

    public override Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellation) =>
        Task.CompletedTask;

    public override async Task PrepareDatabaseAsync(DbConnection connection, CancellationToken cancellation)
    {
        // WAL lets readers run beside the one writer, across processes too; the mode stays with the file.
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL";
        await command.ExecuteNonQueryAsync(cancellation);
    }

    public override bool IsUniqueViolation(DbException exception) =>
        exception is SqliteException { SqliteErrorCode: SqliteConstraint };

    public override ValueTask DisposeAsync()
    {
        // Pooled connections keep the file open; let it go so it can be moved or deleted.
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
        return ValueTask.CompletedTask;
    }
}
