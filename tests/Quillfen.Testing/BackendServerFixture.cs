using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using Quillfen.Backend.Contract;

namespace Quillfen.Testing;

/// <summary>
/// The game's backend service for a test: the built program started as a process of its own on a free loopback port,
/// over a temporary SQLite file by default (or the database given), with a random admin key; killed on dispose and
/// its temporary files removed.
/// </summary>
public sealed class BackendServerFixture : IDisposable, IAsyncDisposable
{
    /// <summary>How long the service may take to start on a loaded machine.</summary>
    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private const string ListeningPrefix = "Listening on ";

    private readonly Process _process;
    private readonly string? _ownedFolder;
    private readonly List<string> _log = [];
    private bool _isDisposed;

    private BackendServerFixture(Process process, string? ownedFolder, string databaseSpec, string adminKey, string? tokenKey)
    {
        _process = process;
        _ownedFolder = ownedFolder;
        DatabaseSpec = databaseSpec;
        AdminKey = adminKey;
        TokenKey = tokenKey;
    }

    /// <summary>Such as "http://127.0.0.1:50123", without a trailing "/".</summary>
    public string BaseAddress { get; private set; } = string.Empty;

    /// <summary>The "--database=" the service was started with; another instance started with it shares the accounts.</summary>
    public string DatabaseSpec { get; }

    /// <summary>The key of the admin routes (<see cref="BackendHeaders.AdminKey"/>).</summary>
    public string AdminKey { get; }

    /// <summary>The token key given on the command line; null when the service keeps its own beside the SQLite file.</summary>
    public string? TokenKey { get; }

    /// <summary>A client of the service's address.</summary>
    public HttpClient Http { get; private set; } = null!;

    /// <summary>What the service wrote to its error stream (its log), so far.</summary>
    public IReadOnlyList<string> Log
    {
        get
        {
            lock (_log)
            {
                return [.. _log];
            }
        }
    }

    /// <param name="databaseSpec">"sqlite:FILE" or "postgres:CONNECTION"; by default a new SQLite file in a folder the fixture deletes.</param>
    /// <param name="tokenKey">The signing key; a PostgreSQL database gets a random one when none is given.</param>
    /// <param name="arguments">Further options, such as "--token-lifetime=2".</param>
    public static async Task<BackendServerFixture> StartAsync(string? databaseSpec = null, string? tokenKey = null, IEnumerable<string>? arguments = null)
    {
        string? folder = null;
        if (databaseSpec is null)
        {
            folder = Directory.CreateTempSubdirectory("quillfen-backend-").FullName;
            databaseSpec = "sqlite:" + Path.Combine(folder, "backend.db");
        }

        if (tokenKey is null && databaseSpec.StartsWith("postgres:", StringComparison.Ordinal))
        {
            tokenKey = RandomKey();
        }

        var adminKey = RandomKey();
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProgramPath());
        start.ArgumentList.Add("--port=0");
        start.ArgumentList.Add("--database=" + databaseSpec);
        start.ArgumentList.Add("--admin-key=" + adminKey);
        if (tokenKey is not null)
        {
            start.ArgumentList.Add("--token-key=" + tokenKey);
        }

        foreach (var argument in arguments ?? [])
        {
            start.ArgumentList.Add(argument);
        }

        // A key in the tests' own environment must not decide which key the service uses.
        start.Environment.Remove("QUILLFEN_BACKEND_TOKEN_KEY");
        var fixture = new BackendServerFixture(new Process { StartInfo = start }, folder, databaseSpec, adminKey, tokenKey);
        await fixture.StartProcessAsync().ConfigureAwait(false);
        return fixture;
    }

    public static BackendServerFixture Start(string? databaseSpec = null, string? tokenKey = null) =>
        StartAsync(databaseSpec, tokenKey).GetAwaiter().GetResult();

    /// <summary>Another instance of the service on the same database and key, as behind a load balancer.</summary>
    public Task<BackendServerFixture> StartAnotherAsync() => StartAsync(DatabaseSpec, TokenKey);

    /// <summary>The built service program, in the configuration of these tests.</summary>
    public static string ProgramPath()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var root = output;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Quillfen.slnx")))
        {
            root = root.Parent;
        }

        if (root is null)
        {
            throw new InvalidOperationException("The repository's root (Quillfen.slnx) is not above " + output.FullName);
        }

        var path = Path.Combine(root.FullName, "src", "Quillfen.Backend", "bin", output.Parent!.Name, output.Name, "Quillfen.Backend.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("The backend service is not built at " + path, path);
    }

    /// <summary>POSTs a body as JSON, with the entity token when given.</summary>
    public async Task<HttpResponseMessage> PostAsync(string route, object body, string? entityToken = null, string? adminKey = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        using var request = new HttpRequestMessage(HttpMethod.Post, route) { Content = JsonContent.Create(body, body.GetType(), options: BackendJsonOptions.Default) };
        if (entityToken is not null)
        {
            request.Headers.Add(BackendHeaders.EntityToken, entityToken);
        }

        if (adminKey is not null)
        {
            request.Headers.Add(BackendHeaders.AdminKey, adminKey);
        }

        return await Http.SendAsync(request).ConfigureAwait(false);
    }

    public Task BanAsync(string playerId) => AdminAsync(BackendRoutes.AdminBan, new AdminPlayerRequest(playerId));

    public Task UnbanAsync(string playerId) => AdminAsync(BackendRoutes.AdminUnban, new AdminPlayerRequest(playerId));

    public Task DeleteAsync(string playerId) => AdminAsync(BackendRoutes.AdminDelete, new AdminPlayerRequest(playerId));

    /// <summary>The account with its files' bytes.</summary>
    public async Task<AdminAccountResponse> ReadAccountAsync(string playerId)
    {
        using var response = await PostAsync(BackendRoutes.AdminAccount, new AdminPlayerRequest(playerId), adminKey: AdminKey).ConfigureAwait(false);
        await EnsureAsync(response, BackendRoutes.AdminAccount).ConfigureAwait(false);
        return (await response.Content.ReadFromJsonAsync<AdminAccountResponse>(BackendJsonOptions.Default).ConfigureAwait(false))!;
    }

    /// <summary>Queues a cloud message for the player; gives its id (the one given, or the service's own).</summary>
    public async Task<string> QueueMessageAsync(string playerId, System.Text.Json.Nodes.JsonObject envelope, string? id = null, bool isInstant = false)
    {
        using var response = await PostAsync(BackendRoutes.AdminQueueMessage, new AdminQueueMessageRequest(playerId, envelope, id, isInstant), adminKey: AdminKey).ConfigureAwait(false);
        await EnsureAsync(response, BackendRoutes.AdminQueueMessage).ConfigureAwait(false);
        return (await response.Content.ReadFromJsonAsync<AdminQueueMessageResponse>(BackendJsonOptions.Default).ConfigureAwait(false))!.Id;
    }

    /// <summary>
    /// Moves the clock of a competition's interval: with <paramref name="to"/> (an <see cref="AdminCompetitionMoments"/>)
    /// that moment is reached now, else the interval's clock goes <paramref name="advanceMs"/> ahead. Gives its new times.
    /// </summary>
    public async Task<AdminCompetitionIntervalResponse> MoveCompetitionClockAsync(string intervalId, string? to = null, long advanceMs = 0)
    {
        using var response = await PostAsync(BackendRoutes.AdminCompetitionClock, new AdminCompetitionClockRequest(intervalId, advanceMs, to), adminKey: AdminKey).ConfigureAwait(false);
        await EnsureAsync(response, BackendRoutes.AdminCompetitionClock).ConfigureAwait(false);
        return (await response.Content.ReadFromJsonAsync<AdminCompetitionIntervalResponse>(BackendJsonOptions.Default).ConfigureAwait(false))!;
    }

    /// <summary>The next <paramref name="calls"/> calls of the route (or of every address under a transfer prefix) are never answered; the caller has to give up.</summary>
    public Task HoldNextAsync(string route, int calls = 1) => AdminAsync(BackendRoutes.AdminFaults, new AdminFaultRequest(route, calls));

    /// <summary>The next calls of the route are answered with the error status before the route runs.</summary>
    public Task FailNextAsync(string route, int status, int calls = 1) => AdminAsync(BackendRoutes.AdminFaults, new AdminFaultRequest(route, calls, status));

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    public async ValueTask DisposeAsync()
    {
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        Http?.Dispose();
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
            }

            await _process.WaitForExitAsync().ConfigureAwait(false);
        }
        catch (InvalidOperationException)
        {
            // Never started.
        }

        _process.Dispose();
        if (_ownedFolder is not null)
        {
            try
            {
                Directory.Delete(_ownedFolder, recursive: true);
            }
            catch (IOException)
            {
                // A file still held a moment after the kill; the temporary folder is cleaned by the system.
            }
        }
    }

    private static string RandomKey() => Convert.ToHexString(RandomNumberGenerator.GetBytes(24));

    private static async Task EnsureAsync(HttpResponseMessage response, string route)
    {
        if (response.StatusCode != HttpStatusCode.OK)
        {
            throw new HttpRequestException($"{route} answered {(int)response.StatusCode}: {await response.Content.ReadAsStringAsync().ConfigureAwait(false)}");
        }
    }

    private async Task AdminAsync(string route, object body)
    {
        using var response = await PostAsync(route, body, adminKey: AdminKey).ConfigureAwait(false);
        await EnsureAsync(response, route).ConfigureAwait(false);
    }

    private async Task StartProcessAsync()
    {
        var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith(ListeningPrefix, StringComparison.Ordinal))
            {
                listening.TrySetResult(line[ListeningPrefix.Length..].Trim());
            }
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (_log)
                {
                    _log.Add(e.Data);
                }
            }
        };
        _process.EnableRaisingEvents = true;
        _process.Exited += (_, _) => listening.TrySetException(new InvalidOperationException("The backend service exited before listening:" + Environment.NewLine + string.Join(Environment.NewLine, Log)));
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        try
        {
            BaseAddress = (await listening.Task.WaitAsync(StartTimeout).ConfigureAwait(false)).TrimEnd('/');
        }
        catch
        {
            await DisposeAsync().ConfigureAwait(false);
            throw;
        }

        Http = new HttpClient { BaseAddress = new Uri(BaseAddress), Timeout = TimeSpan.FromSeconds(60) };
    }
}
