using Quillfen.Testing;

namespace Quillfen.Backend.Tests.Data;

/// <summary>The store's behaviour on the PostgreSQL server QUILLFEN_TEST_POSTGRES names, each test in a schema of its own; skipped without one.</summary>
public sealed class PostgresBackendStoreTests : BackendStoreTests
{
    protected override string? SkipReason => PostgresTestSchema.SkipReason;

    protected override async Task<(string Spec, IAsyncDisposable? Owner)> NewDatabaseAsync()
    {
        var schema = await PostgresTestSchema.CreateAsync();
        return (schema.DatabaseSpec, schema);
    }
}
