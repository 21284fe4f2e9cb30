using Quillfen.Core.Build;
using Quillfen.Core.Bundles;
using Quillfen.Engine;
using Quillfen.Engine.Networking;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Platforms.Device;
using Quillfen.Startup.Manifests;
using Quillfen.Startup.Web;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Manifests;

/// <summary>
/// The manifest processes on a test host against the real content server: a web request system, HTTP requests, the
/// instantiator, and a stand-in for the manager with a packaged and a latest manifest of the application's version.
/// </summary>
public sealed class ManifestLoadingRun : IDisposable
{
    public const string ManifestPath = "Windows/" + "{version}" + "/manifest";

    public static readonly DateTime PackagedTime = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static readonly DateTime LatestTime = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly HttpClientWebRequestFactory _http;
    private readonly DependencyContainer _container = new(null);

    public ManifestLoadingRun(ContentServerFixture? server, string? baseAddress = null)
    {
        Server = server;
        Host = new GameTestHost();
        _http = new HttpClientWebRequestFactory(Host.World.MainThread);
        _container.AddBinding(typeof(IDevicePlatform), new InstanceBinding(new FakeDevicePlatform(), null));
        _container.AddBinding(typeof(IWebRequestFactory), new InstanceBinding(_http, null));

        System = new SceneObject("WebRequests").AddComponent<WebRequestSystem>();
        System.InjectDependencies(_container);
        System.ErrorTimeout = TimeSpan.FromSeconds(1);

        Manager = new SceneObject("AssetBundleManager").AddComponent<TestManifestHost>();
        Manager.PackagedManifest = ReadBack(Create(PackagedTime, "packaged"));
        Manager.RemoteManifestURL = (baseAddress ?? server!.BaseAddress) + "/" + RelativeManifestPath;
        _container.AddBinding(typeof(IManifestLoadingHost), new InstanceBinding(Manager, null));

        var lifetime = new SceneObject("Lifetime").AddComponent<ObjectLifetimeHandler>();
        _container.AddBinding(typeof(ObjectLifetimeHandler), new InstanceBinding(lifetime, null));
        var instantiator = new Instantiator();
        instantiator.InjectDependencies(_container);
        _container.AddBinding(typeof(Instantiator), new InstanceBinding(instantiator, null));
        Instantiator = instantiator;

        Latest = ReadBack(Create(LatestTime, "latest"));
        Directory.CreateDirectory(Path.GetDirectoryName(CachedPath)!);
        Host.Step();
    }

    public static string RelativeManifestPath => ManifestPath.Replace("{version}", ApplicationVersion.Current, StringComparison.Ordinal);

    public ContentServerFixture? Server { get; }

    public GameTestHost Host { get; }

    public WebRequestSystem System { get; }

    public TestManifestHost Manager { get; }

    public Instantiator Instantiator { get; }

    /// <summary>The latest manifest on the device, as read from its file.</summary>
    public Manifest Latest { get; }

    /// <summary>Where a downloaded manifest is stored.</summary>
    public string CachedPath => Path.Combine(Host.DataFolder, "AssetBundles", "cached_manifest");

    public string TemporaryFolder => Host.World.Paths.TemporaryCachePath;

    public IEnumerable<string> Logged => Host.Logs.Select(entry => entry.Message);

    /// <summary>A manifest of the application's version with one bundle that tells where it came from.</summary>
    public static Manifest Create(DateTime time, string bundle, string? version = null)
    {
        var manifest = new Manifest(version ?? ApplicationVersion.Current, time);
        manifest.AddDescriptor(bundle, new Descriptor([], "0123456789abcdef0123456789abcdef", 1, 2));
        return manifest;
    }

    /// <summary>The file bytes of a manifest.</summary>
    public static byte[] FileOf(Manifest manifest)
    {
        var path = Path.GetTempFileName();
        try
        {
            manifest.Serialize(path);
            return File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>Puts a manifest on the server, its "Last-Modified" its own time unless told otherwise.</summary>
    public void Serve(Manifest manifest, DateTime? lastModified = null) =>
        Server!.AddFile(RelativeManifestPath, FileOf(manifest), lastModified ?? manifest.LastModifiedTimeUtc);

    public void ServeBytes(byte[] bytes, DateTime lastModified) => Server!.AddFile(RelativeManifestPath, bytes, lastModified);

    /// <summary>A queue that sends once and never gives up on a slow answer, so a loaded machine cannot turn a good answer into a time-out.</summary>
    public WebRequestQueue Queue(int retryCount = 1, int timeout = 0) => System.CreateQueue(retryCount, timeout);

    public LoadBundleManifestProcess Load(bool isFallbackPossible, WebRequestQueue? queue = null) =>
        Instantiator.InstantiateObject(new LoadBundleManifestProcess(Latest, CachedPath, queue ?? Queue(), isFallbackPossible));

    public LoadBundleManifestFromWebProcess LoadFromWeb(bool doesFallbackToLatest, WebRequestQueue? queue = null) =>
        Instantiator.InstantiateObject(new LoadBundleManifestFromWebProcess(Latest, CachedPath, queue ?? Queue(), doesFallbackToLatest));

    public void RunUntilEnded(Quillfen.Foundation.Flow.BaseAsyncProcess process) =>
        ContentServerFixture.RunUntil(Host, () => !process.KeepWaiting, TimeSpan.FromSeconds(90));

    public int Requests(string method) => Server?.Requests.Count(request => request.Method == method && request.Path == "/" + RelativeManifestPath) ?? 0;

    public void Dispose()
    {
        _http.Dispose();
        Host.Dispose();
    }

    private static Manifest ReadBack(Manifest manifest) => Manifest.Deserialize(new MemoryStream(FileOf(manifest)));
}
