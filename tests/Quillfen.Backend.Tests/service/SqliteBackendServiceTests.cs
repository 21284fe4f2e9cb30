namespace Quillfen.Backend.Tests.Service;

/// <summary>The service's behaviour on its embedded SQLite database.</summary>
public sealed class SqliteBackendServiceTests : BackendServiceTests, IClassFixture<SqliteService>
{
    public SqliteBackendServiceTests(SqliteService service)
        : base(service)
    {
    }
}
