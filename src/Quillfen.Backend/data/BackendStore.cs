using System.Data.Common;
using System.Security.Cryptography;

namespace Quillfen.Backend.Data;

/// <summary>
/// The store over ADO.NET: one set of parameterised queries for every provider, the differences kept in the
/// <see cref="StoreDialect"/>. Each call opens a pooled connection and keeps nothing between calls.
/// </summary>
public sealed partial class BackendStore : IBackendStore
{
    // A unique constraint hit by a racing request is answered by running the transaction again, which then sees the winner.
    private const int MaxAttempts = 5;

    private const string AccountColumns =
        "player_id, profile_version, banned, deleted, display_name, contact_email, token_generation, created_ticks";

    private readonly StoreDialect _dialect;
    private readonly BackendSchema _schema;

    public BackendStore(StoreDialect dialect, BackendSchema schema)
    {
        _dialect = dialect ?? throw new ArgumentNullException(nameof(dialect));
        _schema = schema ?? throw new ArgumentNullException(nameof(schema));
    }

    public async Task EnsureSchemaAsync(CancellationToken cancellation)
    {
        await using (var connection = await _dialect.OpenAsync(cancellation))
        {
            await _dialect.PrepareDatabaseAsync(connection, cancellation);
        }

        await InTransactionAsync(async (connection, transaction) =>
        {
            await _dialect.LockSchemaAsync(connection, transaction, cancellation);
            await ExecuteAsync(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_versions (version INTEGER PRIMARY KEY)", cancellation);
            var current = Convert.ToInt32(await ScalarAsync(connection, transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_versions", cancellation), System.Globalization.CultureInfo.InvariantCulture);
            if (current > _schema.LatestVersion)
            {
                // An older service must not write into a schema it does not know.
                throw new InvalidOperationException($"[BackendStore] The {_dialect.Name} database is at schema version {current}, newer than this service's {_schema.LatestVersion}.");
            }

            foreach (var step in _schema.Steps.Where(s => s.Version > current))
            {
                foreach (var statement in step.Statements)
                {
                    await ExecuteAsync(connection, transaction, _dialect.Fill(statement), cancellation);
                }

                await ExecuteAsync(connection, transaction, "INSERT INTO schema_versions (version) VALUES (@version)", cancellation, ("version", step.Version));
            }

            return Commit(current);
        }, cancellation);
    }

    /// <summary>The schema version the database records.</summary>
    public async Task<int> GetSchemaVersionAsync(CancellationToken cancellation)
    {
        await using var connection = await _dialect.OpenAsync(cancellation);
        var value = await ScalarAsync(connection, null, "SELECT COALESCE(MAX(version), 0) FROM schema_versions", cancellation);
        return Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    public ValueTask DisposeAsync() => _dialect.DisposeAsync();

    private static (T Result, bool Commit) Commit<T>(T result) => (result, true);

    private static (T Result, bool Commit) Rollback<T>(T result) => (result, false);

    private async Task<T> InTransactionAsync<T>(Func<DbConnection, DbTransaction, Task<(T Result, bool Commit)>> work, CancellationToken cancellation)
    {
        for (var attempt = 1; ; attempt++)
        {
            await using var connection = await _dialect.OpenAsync(cancellation);
            await using var transaction = await _dialect.BeginWriteAsync(connection, cancellation);
            try
            {
                var (result, commit) = await work(connection, transaction);
                if (commit)
                {
                    await transaction.CommitAsync(cancellation);
                }
                else
                {
                    await transaction.RollbackAsync(cancellation);
                }

                return result;
            }
            catch (DbException exception) when (_dialect.IsUniqueViolation(exception) && attempt < MaxAttempts)
            {
                await transaction.RollbackAsync(CancellationToken.None);
            }
        }
    }

    private async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken cancellation)
    {
        await using var connection = await _dialect.OpenAsync(cancellation);
        return await work(connection);
    }

    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }

        return command;
    }

    private static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancellation, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancellation);
    }

    private static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancellation, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        var value = await command.ExecuteScalarAsync(cancellation);
        return value is DBNull ? null : value;
    }

    private static async Task<List<T>> QueryAsync<T>(DbConnection connection, DbTransaction? transaction, string sql, Func<DbDataReader, T> read, CancellationToken cancellation, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        var rows = new List<T>();
        while (await reader.ReadAsync(cancellation))
        {
            rows.Add(read(reader));
        }

        return rows;
    }

    private static async Task<T?> QuerySingleAsync<T>(DbConnection connection, DbTransaction? transaction, string sql, Func<DbDataReader, T> read, CancellationToken cancellation, params (string Name, object? Value)[] parameters)
        where T : class =>
        (await QueryAsync(connection, transaction, sql, read, cancellation, parameters)).FirstOrDefault();

    private static long Int64(DbDataReader reader, int ordinal) =>
        Convert.ToInt64(reader.GetValue(ordinal), System.Globalization.CultureInfo.InvariantCulture);

    private static string? NullableText(DbDataReader reader, int ordinal) =>
        reader.IsDBNull(ordinal) ? null : reader.GetString(ordinal);

    private static AccountRecord ReadAccount(DbDataReader reader) => new(
        reader.GetString(0),
        (int)Int64(reader, 1),
        Int64(reader, 2) != 0,
        Int64(reader, 3) != 0,
        NullableText(reader, 4),
        NullableText(reader, 5),
        Int64(reader, 6),
        new DateTime(Int64(reader, 7), DateTimeKind.Utc));

    private static long UtcTicks(DateTime time) =>
        (time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : time).Ticks;

    /// <summary>Random upper-case hexadecimal of the given number of bytes.</summary>
    private static string RandomHex(int bytes) => Convert.ToHexString(RandomNumberGenerator.GetBytes(bytes));

    private Task<AccountRecord?> LockAccountAsync(DbConnection connection, DbTransaction transaction, string playerId, CancellationToken cancellation) =>
        QuerySingleAsync(connection, transaction, $"SELECT {AccountColumns} FROM accounts WHERE player_id = @player{_dialect.LockRowSuffix}", ReadAccount, cancellation, ("player", playerId));
}
