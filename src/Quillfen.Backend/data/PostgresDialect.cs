/*
 * Supplies the PostgreSQL side of the shared store: connections from one data source, row locks, a
 * schema lock and the test for a unique constraint's failure. The data source is created once,
 * serves each OpenAsync and is disposed with the dialect, so the dialect must outlive its
 * connections.
 */
using System.Data.Common;
using Npgsql;

namespace Quillfen.Backend.Data;

/// <summary>A PostgreSQL server, for many players and many instances.</summary>
public sealed class PostgresDialect : StoreDialect
{
    // Any fixed number: the instances of the service agree on it, nothing else on the server uses it.
    private const long SchemaLockKey = 0x5155494C4C46454E;
    private const string UniqueViolation = "23505";

    private readonly NpgsqlDataSource _dataSource;

    public PostgresDialect(string connectionString)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(connectionString);
        _dataSource = NpgsqlDataSource.Create(connectionString);
    }

    public override string Name => "PostgreSQL";

    public override string BlobType => "BYTEA";

    /// <summary>
    /// Starts with a space because it is appended straight to the SELECT's text.
    /// </summary>
    public override string LockRowSuffix => " FOR UPDATE";

    public override async Task<DbConnection> OpenAsync(CancellationToken cancellation) =>
        await _dataSource.OpenConnectionAsync(cancellation);

    public override async Task<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancellation) =>
        await connection.BeginTransactionAsync(cancellation);

    public override async Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellation)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        // Waits while another transaction holds the same key. The lock belongs to the transaction,
        // so commit or rollback frees it and no unlock call is needed.
        command.CommandText = "SELECT pg_advisory_xact_lock(@key)";
        var key = command.CreateParameter();
        key.ParameterName = "key";
        key.Value = SchemaLockKey;
        command.Parameters.Add(key);
        await command.ExecuteNonQueryAsync(cancellation);
    }

    /// <summary>
    /// Matches the unique code alone; a foreign key or not-null failure gives false.
    /// </summary>
    public override bool IsUniqueViolation(DbException exception) =>
        exception is PostgresException { SqlState: UniqueViolation };

    public override ValueTask DisposeAsync() => _dataSource.DisposeAsync();
}
