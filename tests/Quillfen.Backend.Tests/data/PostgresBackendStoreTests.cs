using Npgsql;
using Quillfen.Testing;

namespace Quillfen.Backend.Tests.Data;

/// <summary>The store's behaviour on the PostgreSQL server QUILLFEN_TEST_POSTGRES names, each test in a schema of its own; skipped without one.</summary>
public sealed class PostgresBackendStoreTests : BackendStoreTests
{
    protected override string? SkipReason => PostgresTestSchema.SkipReason;

    protected override async Task<long> CountRowsAsync(string spec, string table)
    {
        await using var connection = new NpgsqlConnection(spec["postgres:".Length..]);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand("SELECT COUNT(*) FROM " + table, connection);
        return (long)(await command.ExecuteScalarAsync())!;
    }

    protected override async Task<(string Spec, IAsyncDisposable? Owner)> NewDatabaseAsync()
    {
        var schema = await PostgresTestSchema.CreateAsync();
        return (schema.DatabaseSpec, schema);
    }
}
