using Quillfen.Engine;
using Quillfen.Engine.Networking;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Platforms.Device;
using Quillfen.Startup.Web;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Web;

/// <summary>
/// A web request system on a test host with a device the test sets, and requests that are either fakes the test
/// answers (<see cref="Fake"/>) or real ones over HTTP (<see cref="Http"/>).
/// </summary>
public sealed class WebRequestRun : IDisposable
{
    private HttpClientWebRequestFactory? _http;

    /// <param name="retryFactor">The back-off factor; no random share, so waits are exact.</param>
    public WebRequestRun(int maxSimultaneous = 2, int maxErrorCount = 2, double errorTimeoutSeconds = 5, float retryFactor = 2f)
    {
        Host = new GameTestHost();
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(IDevicePlatform), new InstanceBinding(Device, null));
        System = new SceneObject("WebRequests").AddComponent<WebRequestSystem>();
        System.InjectDependencies(container);
        System.MaxSimultaneousDownloads = maxSimultaneous;
        System.MaxErrorCount = maxErrorCount;
        System.ErrorTimeout = TimeSpan.FromSeconds(errorTimeoutSeconds);
        System.ErrorRetryTimer = new RetryTimer(retryFactor, 0f);
        System.ReservedDiskSpace = 100;
        Host.Step();
    }

    public GameTestHost Host { get; }

    public FakeDevicePlatform Device { get; } = new();

    public WebRequestSystem System { get; }

    /// <summary>Every fake request made so far, in the order they were built.</summary>
    public List<FakeWebRequest> Fakes { get; } = new();

    /// <summary>Real requests, finished on the host's world.</summary>
    public HttpClientWebRequestFactory Http => _http ??= new HttpClientWebRequestFactory(Host.World.MainThread);

    public double Now => Host.World.Time.RealTimeSinceStartup;

    /// <summary>A creator of fake requests for <paramref name="url"/>; each send gets a new one, kept in <see cref="Fakes"/>.</summary>
    public Func<IWebRequest> Fake(string url = "http://content.test/file", string method = "GET") => () =>
    {
        var request = new FakeWebRequest(url, method);
        Fakes.Add(request);
        return request;
    };

    /// <summary>The fakes of one address, oldest first.</summary>
    public List<FakeWebRequest> FakesOf(string url) => Fakes.Where(r => r.Url == url).ToList();

    /// <summary>The last fake of one address.</summary>
    public FakeWebRequest LastOf(string url) => Fakes.Last(r => r.Url == url);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until the condition holds, letting real time pass for answers from other threads.</summary>
    public int RunUntil(Func<bool> condition, TimeSpan? timeout = null, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string? text = null) =>
        ContentServerFixture.RunUntil(Host, condition, timeout, text);

    public void Dispose()
    {
        _http?.Dispose();
        Host.Dispose();
    }
}
