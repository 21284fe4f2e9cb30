namespace Quillfen.Backend.Tests.Competitions;

/// <summary>The competition scripts on the PostgreSQL server QUILLFEN_TEST_POSTGRES names; skipped without one.</summary>
public sealed class PostgresCompetitionServiceTests : CompetitionServiceTests, IClassFixture<PostgresCompetitionService>
{
    public PostgresCompetitionServiceTests(PostgresCompetitionService service)
        : base(service)
    {
    }
}
