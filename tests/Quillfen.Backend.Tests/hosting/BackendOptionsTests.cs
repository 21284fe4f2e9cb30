/*
 * Checks how command-line arguments and environment values become the service's options, and which
 * of them are refused. Each test calls BackendOptions.Parse with an argument array and a lookup
 * function standing in for the environment, so variables set on the machine running the tests
 * cannot change a result. Refusals are expected as BackendOptionsException, thrown by Parse
 * itself.
 */
using System.Net;
using Quillfen.Backend.Hosting;

namespace Quillfen.Backend.Tests.Hosting;

public sealed class BackendOptionsTests
{
    /// <summary>
    /// Exactly the minimum length, so the PostgreSQL test also proves that the bound is inclusive.
    /// </summary>
    private static readonly string s_key = new('k', BackendOptions.MinimumTokenKeyLength);

    [Fact]
    public void Without_options_the_service_listens_on_the_loopback_over_backend_db_with_no_admin_routes()
    {
        var options = BackendOptions.Parse([], _ => null);

        Assert.Equal((8090, IPAddress.Loopback, "backend.db", DatabaseKind.Sqlite), (options.Port, options.Host, options.SqliteFile, options.DatabaseKind));
        Assert.Null(options.AdminKey);
        Assert.Null(options.TokenKey);
        Assert.Null(options.SocialBase);
    }

    [Theory]
    [InlineData(null, "from-the-environment-xxxxxxxxxxxxxxxx", "from-the-environment-xxxxxxxxxxxxxxxx")]
    [InlineData("from-the-command-line-xxxxxxxxxxxxxxx", "from-the-environment-xxxxxxxxxxxxxxxx", "from-the-command-line-xxxxxxxxxxxxxxx")]
    [InlineData(null, null, null)]
    public void The_token_key_comes_from_the_command_line_before_the_environment(string? option, string? environment, string? expected)
    {
        string[] args = option is null ? [] : ["--token-key=" + option];

        // The lookup answers to TokenKeyVariable alone; asking for another name yields null and
        // fails the row where only the environment holds a key.
        var options = BackendOptions.Parse(args, name => name == BackendOptions.TokenKeyVariable ? environment : null);

        Assert.Equal(expected, options.TokenKey);
    }

    [Fact]
    public void A_postgres_database_starts_with_a_key_and_is_refused_without_one()
    {
        // Port 0 is the lowest accepted value, next to the refused -1 below.
        var withKey = BackendOptions.Parse(["--database=postgres:Host=db;Password=secret", "--token-key=" + s_key, "--host=0.0.0.0", "--port=0"], _ => null);
        var refused = Assert.Throws<BackendOptionsException>(() => BackendOptions.Parse(["--database=postgres:Host=db;Password=secret"], _ => null));

        Assert.Equal((DatabaseKind.Postgres, (string?)null, IPAddress.Any, 0), (withKey.DatabaseKind, withKey.SqliteFile, withKey.Host, withKey.Port));
        Assert.Contains("token key", refused.Message, StringComparison.Ordinal);
        // The connection string carries a password, which must not reach the message.
        Assert.DoesNotContain("secret", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row passes a single option, and an empty command line parses, so the refusal comes from
    /// that option. For example, 65536 is one above the highest TCP port.
    /// </summary>
    [Theory]
    [InlineData("--port=-1")]
    [InlineData("--port=65536")]
    [InlineData("--port=")]
    [InlineData("--host=somewhere")]
    [InlineData("--database=sqlite:")]
    [InlineData("--database=backend.db")]
    [InlineData("--admin-key=")]
    [InlineData("--token-key=too-short")]
    [InlineData("--token-lifetime=0")]
    [InlineData("--social-base=/relative")]
    [InlineData("-port=1")]
    [InlineData("--port")]
    [InlineData("--unknown=1")]
    [InlineData("--competitions=")]
    public void An_option_that_cannot_be_used_is_refused_with_a_message(string option)
    {
        var refused = Assert.Throws<BackendOptionsException>(() => BackendOptions.Parse([option], _ => null));

        Assert.False(string.IsNullOrWhiteSpace(refused.Message));
    }
}
