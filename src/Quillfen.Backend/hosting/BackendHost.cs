using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;
using Quillfen.Backend.Accounts;
using Quillfen.Backend.Admin;
using Quillfen.Backend.Competitions;
using Quillfen.Backend.Data;
using Quillfen.Backend.Files;
using Quillfen.Backend.Platform;
using Quillfen.Backend.Scripts;
using Quillfen.Backend.Social;
using Quillfen.Backend.Tokens;

namespace Quillfen.Backend.Hosting;

/// <summary>
/// The service's composition and its Kestrel server: every route over the given store, with tokens and addresses
/// signed by the given key. It keeps nothing of a player; the store does.
/// </summary>
public sealed class BackendHost : IAsyncDisposable
{
    private readonly WebApplication _app;

    private BackendHost(WebApplication app, Uri address)
    {
        _app = app;
        Address = address;
    }

    /// <summary>Such as "http://127.0.0.1:50123/".</summary>
    public Uri Address { get; }

    /// <param name="time">The clock of tokens, addresses and competitions; the system's by default.</param>
    /// <param name="competitions">The competitions run; by default those of <see cref="BackendOptions.CompetitionsFile"/> or of the file shipped beside the program.</param>
    /// <exception cref="BackendOptionsException">The competitions file cannot be used.</exception>
    public static async Task<BackendHost> StartAsync(BackendOptions options, IBackendStore store, byte[] tokenKey, TimeProvider? time = null, CompetitionCatalog? competitions = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(tokenKey);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrel(kestrel =>
        {
            kestrel.Listen(options.Host, options.Port);

            // Bodies over the caps are read and refused by the endpoints with their own code.
            kestrel.Limits.MaxRequestBodySize = null;
        });
        ConfigureLogging(builder.Logging);

        var services = builder.Services;
        var address = new ServiceAddress(options.SocialBase);
        services.AddSingleton(store);
        services.AddSingleton(time ?? TimeProvider.System);
        services.AddSingleton(address);
        services.AddSingleton(new EntityTokens(tokenKey, options.TokenLifetime));
        services.AddSingleton(new TransferAddresses(tokenKey));
        services.AddSingleton(new PlatformIdentityTokens(tokenKey));
        services.AddSingleton(new AdminKeyCheck(options.AdminKey));
        services.AddSingleton<FaultSwitch>();
        services.AddSingleton(_ => new SocialGraphClient(new HttpClient { Timeout = TimeSpan.FromSeconds(15) }, address));
        services.AddSingleton<IdentityResolver>();
        services.AddSingleton<PlayerAuthenticator>();
        services.AddSingleton<ICloudScript, DeleteAccountScript>();
        services.AddSingleton<ICloudScript, FetchMessagesScript>();
        services.AddSingleton<ICloudScript, ConsumeMessagesScript>();
        services.AddSingleton(competitions ?? LoadCompetitions(options));
        services.AddSingleton<CompetitionStandings>();
        services.AddSingleton<ICloudScript, GetCompetitionActualIntervalIdScript>();
        services.AddSingleton<ICloudScript, GetCompetitionIntervalInfoScript>();
        services.AddSingleton<ICloudScript, RegisterParticipantScript>();
        services.AddSingleton<ICloudScript, SyncParticipantScript>();
        services.AddSingleton<ICloudScript, GetResultsScript>();
        services.AddSingleton<CloudScriptRegistry>();

        var app = builder.Build();
        app.Use(HoldFaultyCallsAsync);
        AccountEndpoints.Map(app);
        FileEndpoints.Map(app);
        CloudScriptEndpoints.Map(app);
        AdminEndpoints.Map(app);
        SocialStandInEndpoints.Map(app);
        SocialPictureEndpoints.Map(app);
        PlatformSignInEndpoints.Map(app);

        var seed = Path.Combine(AppContext.BaseDirectory, SocialTestUserFile.RelativePath);
        if (File.Exists(seed))
        {
            await SocialStandInEndpoints.SeedAsync(store, seed, CancellationToken.None).ConfigureAwait(false);
        }
        else
        {
            app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Quillfen.Backend")
                .LogWarning("[Social stand-in] No test users were added: {Path} is missing", seed);
        }

        await app.StartAsync().ConfigureAwait(false);
        var bound = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
        address.SetOwn(Reachable(bound));
        return new BackendHost(app, bound);
    }

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    // Every line goes to the error stream: the output's first line is the address, which the tests' fixture reads.
    // The framework's request lines would carry addresses with tokens in them, so they stay out below warnings.
    private static void ConfigureLogging(ILoggingBuilder logging)
    {
        logging.ClearProviders();
        logging.AddSimpleConsole(console =>
        {
            console.SingleLine = true;
            console.TimestampFormat = "HH:mm:ss ";
        });
        logging.Services.Configure<ConsoleLoggerOptions>(console => console.LogToStandardErrorThreshold = LogLevel.Trace);
        logging.AddFilter("Microsoft", LogLevel.Warning);
        logging.AddFilter("System", LogLevel.Warning);
    }

    /// <summary>The file named by the options, or the one shipped beside the program; none when that one is missing too.</summary>
    public static CompetitionCatalog LoadCompetitions(BackendOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.CompetitionsFile is { } named)
        {
            return CompetitionCatalog.Load(named);
        }

        var shipped = Path.Combine(AppContext.BaseDirectory, CompetitionDefinitionFile.RelativePath);
        return File.Exists(shipped) ? CompetitionCatalog.Load(shipped) : CompetitionCatalog.Empty;
    }

    // A service bound to every interface reaches its own stand-in on the loopback.
    private static Uri Reachable(Uri bound) =>
        bound.Host is "0.0.0.0" or "[::]" ? new UriBuilder(bound) { Host = "127.0.0.1" }.Uri : bound;

    private static int BackendErrorCodesFor(int status) =>
        status >= StatusCodes.Status500InternalServerError ? Quillfen.Backend.Contract.BackendErrorCodes.InternalError : Quillfen.Backend.Contract.BackendErrorCodes.InvalidParams;

    private static async Task HoldFaultyCallsAsync(HttpContext context, RequestDelegate next)
    {
        var faults = context.RequestServices.GetRequiredService<FaultSwitch>();
        if (faults.TakeFailure(context.Request.Path.Value ?? "/", out var status))
        {
            await BackendEndpoint.WriteAsync(context, status, new Quillfen.Backend.Contract.ErrorResponse(BackendErrorCodesFor(status), "The call was refused by the fault switch.")).ConfigureAwait(false);
            return;
        }

        if (!faults.TakeHold(context.Request.Path.Value ?? "/"))
        {
            await next(context).ConfigureAwait(false);
            return;
        }

        var stopping = context.RequestServices.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping;
        using var either = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping);
        try
        {
            await Task.Delay(Timeout.Infinite, either.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // The caller gave up, or the service stops: either way the call ends unanswered.
        }

        context.Abort();
    }
}
