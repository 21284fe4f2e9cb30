/*
 * Runs the backend on a schema that StartAsync creates and DisposeAsync drops last, after the base
 * class has let go of its own resources.
 */
using Quillfen.Testing;

namespace Quillfen.Backend.Tests.Competitions;

/// <summary>On a throw-away schema of the PostgreSQL server QUILLFEN_TEST_POSTGRES names.</summary>
public sealed class PostgresCompetitionService : CompetitionService
{
    /// <summary>
    /// Null until StartAsync has created it, so disposal has nothing to drop when no start took
    /// place.
    /// </summary>
    private PostgresTestSchema? _schema;

    public override string? SkipReason => PostgresTestSchema.SkipReason;

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        if (_schema is not null)
        {
            await _schema.DisposeAsync();
        }
    }

    protected override async Task<BackendServerFixture> StartAsync()
    {
        _schema = await PostgresTestSchema.CreateAsync();
        return await BackendServerFixture.StartAsync(_schema.DatabaseSpec, arguments: [CompetitionsArgument()]);
    }
}
