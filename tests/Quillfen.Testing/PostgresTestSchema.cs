using Npgsql;

namespace Quillfen.Testing;

/// <summary>
/// A throw-away schema on the PostgreSQL server that QUILLFEN_TEST_POSTGRES names (a connection string), dropped with
/// everything in it on dispose. Without the variable there is no server, and <see cref="SkipReason"/> says so.
/// </summary>
public sealed class PostgresTestSchema : IAsyncDisposable
{
    public const string Variable = "QUILLFEN_TEST_POSTGRES";

    private readonly string _serverConnection;
    private bool _isDisposed;

    private PostgresTestSchema(string serverConnection, string name, string connectionString)
    {
        _serverConnection = serverConnection;
        Name = name;
        ConnectionString = connectionString;
    }

    /// <summary>Null when a server is named; otherwise why the PostgreSQL cases do not run.</summary>
    public static string? SkipReason =>
        string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(Variable))
            ? Variable + " is not set, so no PostgreSQL server is available (.ci/run starts one)"
            : null;

    public string Name { get; }

    /// <summary>The server's connection string with the schema as its search path.</summary>
    public string ConnectionString { get; }

    /// <summary>The service's database option for the schema.</summary>
    public string DatabaseSpec => "postgres:" + ConnectionString;

    public static async Task<PostgresTestSchema> CreateAsync()
    {
        var server = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(server))
        {
            throw new InvalidOperationException(SkipReason);
        }

        // The name is ours (hexadecimal), never outside input; a schema's name cannot be a parameter.
        var name = "quillfen_test_" + Convert.ToHexString(Guid.NewGuid().ToByteArray()).ToLowerInvariant();
        await using (var connection = new NpgsqlConnection(server))
        {
            await connection.OpenAsync().ConfigureAwait(false);
            await using var command = new NpgsqlCommand($"CREATE SCHEMA \"{name}\"", connection);
            await command.ExecuteNonQueryAsync().ConfigureAwait(false);
        }

        var builder = new NpgsqlConnectionStringBuilder(server) { SearchPath = name };
        return new PostgresTestSchema(server, name, builder.ConnectionString);
    }

    public async ValueTask DisposeAsync()
    {
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        await using var connection = new NpgsqlConnection(_serverConnection);
        await connection.OpenAsync().ConfigureAwait(false);
        await using var command = new NpgsqlCommand($"DROP SCHEMA IF EXISTS \"{Name}\" CASCADE", connection);
        await command.ExecuteNonQueryAsync().ConfigureAwait(false);
    }
}
