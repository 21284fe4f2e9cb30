namespace Quillfen.Backend.Tests.Service;

/// <summary>The service's behaviour on the PostgreSQL server QUILLFEN_TEST_POSTGRES names; skipped without one.</summary>
public sealed class PostgresBackendServiceTests : BackendServiceTests, IClassFixture<PostgresService>
{
    public PostgresBackendServiceTests(PostgresService service)
        : base(service)
    {
    }
}
