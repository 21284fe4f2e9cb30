/*
 * Supplies the inherited two-instance cases with a PostgreSQL schema, created as the first
 * instance starts and disposed after both have stopped.
 */
using Quillfen.Testing;

namespace Quillfen.Backend.Tests.Instances;

/// <summary>Two instances on one throw-away schema of the server QUILLFEN_TEST_POSTGRES names; skipped without one.</summary>
public sealed class PostgresTwoInstancesTests : TwoInstancesTests
{
    /// <summary>
    /// Null when the cases are skipped, since StartFirstAsync is then not called.
    /// </summary>
    private PostgresTestSchema? _schema;

    protected override string? SkipReason => PostgresTestSchema.SkipReason;

    public override async Task DisposeAsync()
    {
        // The instances go first, as they work on the schema.
        await base.DisposeAsync();
        if (_schema is not null)
        {
            await _schema.DisposeAsync();
        }
    }

    protected override async Task<BackendServerFixture> StartFirstAsync()
    {
        _schema = await PostgresTestSchema.CreateAsync();
        return await BackendServerFixture.StartAsync(_schema.DatabaseSpec);
    }
}
