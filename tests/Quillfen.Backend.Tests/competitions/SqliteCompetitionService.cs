/*
 * Runs the backend without a database option, passing only the competitions argument, and never
 * skips.
 */
using Quillfen.Testing;

namespace Quillfen.Backend.Tests.Competitions;

public sealed class SqliteCompetitionService : CompetitionService
{
    public override string? SkipReason => null;

    protected override Task<BackendServerFixture> StartAsync() => BackendServerFixture.StartAsync(arguments: [CompetitionsArgument()]);
}
