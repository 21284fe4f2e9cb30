/*
 * Measures a full save round trip against a backend host started by the benchmark itself. Setup
 * opens the store, starts the host over it and signs one account in, and the cycles then share
 * that HTTP client, entity and archive. Each cycle sends the profile version the previous one
 * returned, so cycles depend on each other and must run in sequence. Cleanup goes from the client
 * to the host, the store and last the database's own storage.
 */
using System.Net.Http.Json;
using BenchmarkDotNet.Attributes;
using Quillfen.Backend.Contract;
using Quillfen.Backend.Data;
using Quillfen.Backend.Hosting;
using Quillfen.Testing;

namespace Quillfen.Benchmarks;

/// <summary>
/// One cloud save as the game sends it, against the service on the loopback: BeginUploads, a PUT of a 256 kB archive,
/// FinishUploads, each over HTTP with the entity token, on SQLite and (when QUILLFEN_TEST_POSTGRES names a server) on
/// PostgreSQL. Every cycle raises the account's profile version by one.
/// </summary>
[MemoryDiagnoser]
public class BackendSaveCycleBenchmark
{
    public const int ArchiveBytes = 256 * 1024;
    private const string ArchiveName = "saves.zip";

    private DirectoryInfo? _folder;
    private PostgresTestSchema? _schema;
    private IBackendStore _store = null!;
    private BackendHost _host = null!;
    private HttpClient _http = null!;
    private EntityKeyDto _entity = null!;
    private byte[] _archive = null!;
    private int _version;

    [ParamsSource(nameof(Databases))]
    public string Database { get; set; } = "sqlite";

    /// <summary>
    /// A null skip reason adds PostgreSQL to the run; with a reason given, SQLite is measured
    /// alone.
    /// </summary>
    public static IEnumerable<string> Databases() =>
        PostgresTestSchema.SkipReason is null ? ["sqlite", "postgres"] : ["sqlite"];

    [GlobalSetup]
    public void Setup() => SetupAsync().GetAwaiter().GetResult();

    /// <summary>
    /// Blocks until the whole async cycle has ended, so all three requests fall inside the measured
    /// call.
    /// </summary>
    [Benchmark]
    public int SaveCycle() => SaveCycleAsync().GetAwaiter().GetResult();

    [GlobalCleanup]
    public void Cleanup() => CleanupAsync().GetAwaiter().GetResult();

    private async Task SetupAsync()
    {
        string spec;
        // Just one of the schema and the folder is created here, and cleanup relies on the other
        // staying null.
        if (Database == "postgres")
        {
            _schema = await PostgresTestSchema.CreateAsync();
            spec = _schema.DatabaseSpec;
        }
        else
        {
            _folder = Directory.CreateTempSubdirectory("quillfen-bench-backend-");
            spec = "sqlite:" + Path.Combine(_folder.FullName, "backend.db");
        }

        _store = BackendStoreFactory.Open(spec);
        await _store.EnsureSchemaAsync(default);
        var key = new byte[BackendOptions.MinimumTokenKeyLength];
        new Random(7).NextBytes(key);
        // Port 0 lets the system pick a free port, so the client must take its address from the
        // running host.
        _host = await BackendHost.StartAsync(new BackendOptions { Port = 0, Database = spec }, _store, key);
        _http = new HttpClient { BaseAddress = _host.Address };

        // Sign-in goes out without the entity token because its answer supplies it; as a default
        // header the token then goes with every later request.
        var signIn = await CallAsync<SignInResponse>(BackendRoutes.SignIn, new SignInRequest(new IdentityDto(IdentityKinds.CustomId, "bench-device"), true, false));
        _http.DefaultRequestHeaders.Add(BackendHeaders.EntityToken, signIn.EntityToken);
        _entity = signIn.Entity;
        _archive = new byte[ArchiveBytes];
        new Random(11).NextBytes(_archive);
        _version = 0;
    }

    private async Task<int> SaveCycleAsync()
    {
        // One archive name is announced, so the first upload entry is the one to PUT to.
        var begun = await CallAsync<BeginUploadsResponse>(BackendRoutes.BeginUploads, new BeginUploadsRequest(_entity, [ArchiveName], _version));
        using (var content = new ByteArrayContent(_archive))
        using (var put = await _http.PutAsync(begun.Uploads[0].UploadUrl, content))
        {
            await EnsureAsync(put);
        }

        // Kept for the next cycle: starting from 0 and rising by one, the third cycle sends 2 and
        // stores 3.
        _version = (await CallAsync<ProfileVersionResponse>(BackendRoutes.FinishUploads, new FinishUploadsRequest(_entity, [ArchiveName], _version))).ProfileVersion;
        return _version;
    }

    private async Task<T> CallAsync<T>(string route, object body)
    {
        using var response = await _http.PostAsJsonAsync(route, body, BackendJsonOptions.Default);
        await EnsureAsync(response);
        return (await response.Content.ReadFromJsonAsync<T>(BackendJsonOptions.Default))!;
    }

    /// <summary>
    /// Throws with the path, status and body, so a refused request stops the run instead of being
    /// timed as a save.
    /// </summary>
    private static async Task EnsureAsync(HttpResponseMessage response)
    {
        if (!response.IsSuccessStatusCode)
        {
            throw new InvalidOperationException($"{response.RequestMessage?.RequestUri?.AbsolutePath} answered {(int)response.StatusCode}: {await response.Content.ReadAsStringAsync()}");
        }
    }

    private async Task CleanupAsync()
    {
        // Setup may have failed part way, so even the fields declared non-null are checked here.
        _http?.Dispose();
        if (_host is not null)
        {
            await _host.DisposeAsync();
        }

        if (_store is not null)
        {
            await _store.DisposeAsync();
        }

        if (_schema is not null)
        {
            await _schema.DisposeAsync();
        }

        // Deleted last, once the host and store no longer use the database file in it.
        _folder?.Delete(recursive: true);
    }
}
