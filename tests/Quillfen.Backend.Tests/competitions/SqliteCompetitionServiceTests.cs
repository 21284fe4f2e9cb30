namespace Quillfen.Backend.Tests.Competitions;

/// <summary>The competition scripts on the embedded SQLite database.</summary>
public sealed class SqliteCompetitionServiceTests : CompetitionServiceTests, IClassFixture<SqliteCompetitionService>
{
    public SqliteCompetitionServiceTests(SqliteCompetitionService service)
        : base(service)
    {
    }
}
