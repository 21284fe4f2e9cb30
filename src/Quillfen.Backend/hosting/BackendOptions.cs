/*
 * Turns the command line and one environment variable into an immutable record of settings, which
 * BackendHost.StartAsync reads to set up the server. Parse starts from the property defaults and
 * applies the arguments in order, with a small parser per kind of value. The token key is settled
 * only after the last argument, as its rules depend on the environment and on the chosen database.
 * Input that cannot be used ends in a BackendOptionsException whose message names the option.
 */
using System.Globalization;
using System.Net;

namespace Quillfen.Backend.Hosting;

/// <summary>What the service was started with; see the README for each option.</summary>
public sealed record BackendOptions
{
    public const string TokenKeyVariable = "QUILLFEN_BACKEND_TOKEN_KEY";

    /// <summary>A shorter key is refused: the signing key is what keeps every token and address honest.</summary>
    public const int MinimumTokenKeyLength = 32;

    public static readonly TimeSpan DefaultTokenLifetime = TimeSpan.FromHours(24);

    /// <summary>
    /// With 0 the system picks a free port, and BackendHost.Address then tells which one was bound.
    /// </summary>
    public int Port { get; init; } = 8090;

    /// <summary>
    /// Loopback by default, so other machines can reach the service only when --host= names another
    /// address.
    /// </summary>
    public IPAddress Host { get; init; } = IPAddress.Loopback;

    /// <summary>The whole "--database=" value, such as "sqlite:backend.db" or "postgres:Host=…".</summary>
    public string Database { get; init; } = "sqlite:backend.db";

    /// <summary>
    /// Whatever lacks the "postgres:" prefix counts as SQLite. SqliteFile relies on this when it
    /// cuts off "sqlite:", so Database must carry one of the two prefixes, which ParseDatabase
    /// ensures for values from the command line.
    /// </summary>
    public DatabaseKind DatabaseKind => Database.StartsWith("postgres:", StringComparison.Ordinal) ? DatabaseKind.Postgres : DatabaseKind.Sqlite;

    /// <summary>The SQLite file, for the SQLite kind only.</summary>
    public string? SqliteFile => DatabaseKind == DatabaseKind.Sqlite ? Database["sqlite:".Length..] : null;

    /// <summary>Null: the admin routes answer 404 to everyone.</summary>
    public string? AdminKey { get; init; }

    /// <summary>From "--token-key=" or the environment; null when neither gave one.</summary>
    public string? TokenKey { get; init; }

    /// <summary>Where the service resolves social access tokens; null for its own address.</summary>
    public Uri? SocialBase { get; init; }

    public TimeSpan TokenLifetime { get; init; } = DefaultTokenLifetime;

    /// <summary>The competitions file; null for the one shipped beside the program.</summary>
    public string? CompetitionsFile { get; init; }

    /// <exception cref="BackendOptionsException">An unknown option or a value that cannot be used.</exception>
    public static BackendOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(environment);
        var options = new BackendOptions();
        // Only names the key's origin in the error message below, so the key itself is not
        // printed.
        var tokenKeySource = "--token-key=";
        foreach (var arg in args)
        {
            // The first "=" splits name from value, so a value may hold more of them:
            // "--database=postgres:Host=db" gives "database" and "postgres:Host=db". An argument
            // without "=", such as "--port", is refused.
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (!arg.StartsWith("--", StringComparison.Ordinal) || equals < 0)
            {
                throw new BackendOptionsException($"Unknown option \"{arg}\"; options are written --name=value.");
            }

            var name = arg[2..equals];
            var value = arg[(equals + 1)..];
            // Names match by exact case. An option given twice keeps its last value, as each step
            // copies the record with one property replaced.
            options = name switch
            {
                "port" => options with { Port = ParsePort(value) },
                "host" => options with { Host = ParseHost(value) },
                "database" => options with { Database = ParseDatabase(value) },
                "admin-key" => options with { AdminKey = NonEmpty(name, value) },
                "token-key" => options with { TokenKey = NonEmpty(name, value) },
                "social-base" => options with { SocialBase = ParseAddress(value) },
                "token-lifetime" => options with { TokenLifetime = ParseLifetime(value) },
                "competitions" => options with { CompetitionsFile = NonEmpty(name, value) },
                _ => throw new BackendOptionsException($"Unknown option \"--{name}\"."),
            };
        }

        // The command line wins over the environment, and an empty variable counts as unset.
        if (options.TokenKey is null && environment(TokenKeyVariable) is { Length: > 0 } fromEnvironment)
        {
            options = options with { TokenKey = fromEnvironment };
            tokenKeySource = TokenKeyVariable;
        }

        // A null key does not match this pattern and passes on to the next check. A key of 31
        // characters is refused, one of 32 is accepted.
        if (options.TokenKey is { Length: < MinimumTokenKeyLength })
        {
            throw new BackendOptionsException($"The token key of {tokenKeySource} is too short: give at least {MinimumTokenKeyLength} characters.");
        }

        // With SQLite a missing key is let through, so the caller must be ready for TokenKey to be
        // null.
        if (options.TokenKey is null && options.DatabaseKind == DatabaseKind.Postgres)
        {
            throw new BackendOptionsException(
                $"A PostgreSQL database needs the token key from --token-key= or {TokenKeyVariable}: every instance on one database must sign and check tokens with the same key.");
        }

        return options;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "-1", "+80" and " 80" fail and no lower bound is
    /// needed. "70000" parses but exceeds 65535, and a number too big for an int fails to parse.
    /// </summary>
    private static int ParsePort(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port <= IPEndPoint.MaxPort
            ? port
            : throw new BackendOptionsException($"--port= takes a number from 0 (a free port) to {IPEndPoint.MaxPort}, not \"{value}\".");

    /// <summary>
    /// "localhost" needs its own case because IPAddress.TryParse resolves no host names.
    /// </summary>
    private static IPAddress ParseHost(string value)
    {
        if (string.Equals(value, "localhost", StringComparison.OrdinalIgnoreCase))
        {
            return IPAddress.Loopback;
        }

        return IPAddress.TryParse(value, out var address)
            ? address
            : throw new BackendOptionsException($"--host= takes an IP address such as 127.0.0.1 or 0.0.0.0, not \"{value}\".");
    }

    /// <summary>
    /// Returns the value with its prefix, which DatabaseKind and SqliteFile read later. A prefix
    /// with nothing after it is refused.
    /// </summary>
    private static string ParseDatabase(string value)
    {
        if (value.StartsWith("sqlite:", StringComparison.Ordinal) && value.Length > "sqlite:".Length)
        {
            return value;
        }

        if (value.StartsWith("postgres:", StringComparison.Ordinal) && value.Length > "postgres:".Length)
        {
            return value;
        }

        throw new BackendOptionsException("--database= takes sqlite:FILE or postgres:CONNECTION.");
    }

    /// <summary>
    /// The scheme is checked as well, since an absolute address could also be a file: or ftp: one.
    /// </summary>
    private static Uri ParseAddress(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri
            : throw new BackendOptionsException($"--social-base= takes an absolute http or https address, not \"{value}\".");

    /// <summary>
    /// Whole seconds, so "3600" gives one hour; "0", "1.5" and "-5" are refused.
    /// </summary>
    private static TimeSpan ParseLifetime(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seconds) && seconds > 0
            ? TimeSpan.FromSeconds(seconds)
            : throw new BackendOptionsException($"--token-lifetime= takes a number of seconds above 0, not \"{value}\".");

    /// <summary>
    /// Keeps an option written without a value from passing as set, since null is what marks these
    /// options as not given.
    /// </summary>
    private static string NonEmpty(string name, string value) =>
        value.Length > 0 ? value : throw new BackendOptionsException($"--{name}= needs a value.");
}
