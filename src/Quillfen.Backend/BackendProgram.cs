/*
 * Runs the service from command line to shutdown. Everything that can be wrong with the options is
 * settled first, then the store is opened and its schema ensured, and only then does the host
 * start. Options that cannot be used end the run with a message on standard error and an exit
 * code, not an unhandled exception.
 */
using Quillfen.Backend.Data;
using Quillfen.Backend.Hosting;
using Quillfen.Backend.Tokens;

namespace Quillfen.Backend;

/// <summary>Reads the options, opens the data layer and serves until stopped.</summary>
public static class BackendProgram
{
    /// <summary>The exit code of options that cannot be used.</summary>
    public const int BadOptionsExitCode = 2;

    public static async Task RunAsync(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        BackendOptions options;
        byte[] tokenKey;
        string? keyFile;
        Competitions.CompetitionCatalog competitions;
        try
        {
            // The token key and the competitions are both read from the parsed options, so parsing
            // comes first.
            options = BackendOptions.Parse(args, Environment.GetEnvironmentVariable);
            tokenKey = TokenKeyFile.Resolve(options, out keyFile);
            competitions = BackendHost.LoadCompetitions(options);
        }
        catch (BackendOptionsException exception)
        {
            await Console.Error.WriteLineAsync("[Backend] " + exception.Message).ConfigureAwait(false);
            Environment.ExitCode = BadOptionsExitCode;
            return;
        }

        IBackendStore store;
        try
        {
            // Only the opening is guarded, so an ArgumentException from a later step is not
            // reported as a bad option.
            store = BackendStoreFactory.Open(options.Database);
        }
        catch (ArgumentException exception)
        {
            await Console.Error.WriteLineAsync(exception.Message).ConfigureAwait(false);
            Environment.ExitCode = BadOptionsExitCode;
            return;
        }

        // Disposal runs in reverse order of declaration: the host goes first, while the store it
        // uses is still open.
        await using var opened = store;
        await store.EnsureSchemaAsync(CancellationToken.None).ConfigureAwait(false);
        await using var host = await BackendHost.StartAsync(options, store, tokenKey, competitions: competitions).ConfigureAwait(false);
        // Written only once the host has started, with scheme, host and port but no path.
        await Console.Out.WriteLineAsync("Listening on " + host.Address.GetLeftPart(UriPartial.Authority)).ConfigureAwait(false);
        await Console.Out.FlushAsync().ConfigureAwait(false);
        if (keyFile is not null)
        {
            await Console.Error.WriteLineAsync("[Backend] No token key was configured; a new one is kept in " + keyFile).ConfigureAwait(false);
        }

        await host.WaitForShutdownAsync().ConfigureAwait(false);
    }
}
