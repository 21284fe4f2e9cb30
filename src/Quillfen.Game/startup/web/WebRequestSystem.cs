using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Platforms.Device;

namespace Quillfen.Startup.Web;

/// <summary>The shared limits of every web request queue; makes the queues and updates them once a frame in creation order.</summary>
public sealed class WebRequestSystem : BaseBehaviour, IInjectable
{
    /// <summary>Manifests are kilobytes; a server that sends more is broken or hostile, and the whole file is read at once.</summary>
    public const long DefaultMaxManifestBytes = 4 * 1024 * 1024;

    /// <summary>Remote settings are a flat set of short texts, kept in memory and in the save.</summary>
    public const long DefaultMaxRemoteSettingsBytes = 256 * 1024;

    private const long BytesPerMegabyte = 1024 * 1024;

    private readonly List<WebRequestQueue> _queues = new();
    private readonly List<WebRequestQueue> _updating = new();
    private IDevicePlatform? _device;

    [Serialized]
    private int _maxSimultaneousDownloads = 4;

    [Serialized]
    private int _maxErrorCount = 4;

    [Serialized]
    private TimeTicks _errorTimeout = new(2 * TimeSpan.TicksPerSecond);

    [Serialized]
    private RetryTimer _errorRetryTimer = new();

    [Serialized]
    private int _reservedDiskSpace = 100;

    [Serialized]
    private long _maxManifestBytes = DefaultMaxManifestBytes;

    [Serialized]
    private long _maxRemoteSettingsBytes = DefaultMaxRemoteSettingsBytes;

    public event Action<WebRequestQueue>? WebRequestQueueCreatedEvent;

    public event Action<WebRequestQueue>? WebRequestQueueRemovedEvent;

    public int MaxSimultaneousDownloads
    {
        get => _maxSimultaneousDownloads;
        set => _maxSimultaneousDownloads = value;
    }

    /// <summary>Failed requests of one queue at which it stops sending and retries them as a batch.</summary>
    public int MaxErrorCount
    {
        get => _maxErrorCount;
        set => _maxErrorCount = value;
    }

    /// <summary>The wait before the first retry of a batch.</summary>
    public TimeTicks ErrorTimeout
    {
        get => _errorTimeout;
        set => _errorTimeout = value;
    }

    public RetryTimer ErrorRetryTimer
    {
        get => _errorRetryTimer;
        set => _errorRetryTimer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Megabytes that must stay free after every download under way.</summary>
    public int ReservedDiskSpace
    {
        get => _reservedDiskSpace;
        set => _reservedDiskSpace = value;
    }

    /// <summary>The largest manifest downloaded; a longer answer fails its request.</summary>
    public long MaxManifestBytes
    {
        get => _maxManifestBytes;
        set => _maxManifestBytes = value;
    }

    /// <summary>The largest remote-settings answer read; a longer one is a failed fetch.</summary>
    public long MaxRemoteSettingsBytes
    {
        get => _maxRemoteSettingsBytes;
        set => _maxRemoteSettingsBytes = value;
    }

    /// <summary>The queues in creation order.</summary>
    public IReadOnlyList<WebRequestQueue> Queues => _queues;

    internal FrameTime Time => World.Time;

    internal string StorageFolder => World.Paths.PersistentDataPath;

    private IDevicePlatform Device =>
        _device ?? throw new InvalidOperationException("[WebRequestSystem] The device platform is not injected.");

    public void InjectDependencies(DependencyContainer container) => _device = container.Resolve<IDevicePlatform>();

    /// <param name="retryCount">How many times in all a failing batch is sent before it is cancelled.</param>
    /// <param name="requestTimeout">Seconds without a downloaded byte after which a request is aborted; 0 never aborts.</param>
    public WebRequestQueue CreateQueue(int retryCount, int requestTimeout)
    {
        var queue = new WebRequestQueue(this, retryCount, requestTimeout);
        _queues.Add(queue);
        WebRequestQueueCreatedEvent?.Invoke(queue);
        return queue;
    }

    public void RemoveQueue(WebRequestQueue queue)
    {
        if (_queues.Remove(queue))
        {
            WebRequestQueueRemovedEvent?.Invoke(queue);
        }
    }

    internal bool IsInternetReachable => Device.InternetReachability != InternetReachability.NotReachable;

    /// <summary>
    /// Whether a download of <paramref name="contentLength"/> bytes still leaves the reserve free once it and every active
    /// download of known length have landed; a length not given, or a disk that cannot tell, always passes.
    /// </summary>
    internal bool HasDiskSpaceFor(long contentLength, IEnumerable<long> activeLengths)
    {
        if (contentLength == WebRequestQueue.Process.UnknownContentLength)
        {
            return true;
        }

        if (Device.GetFreeDiskSpaceMegabytes(StorageFolder) is not { } freeMegabytes)
        {
            return true;
        }

        // 128-bit so that sizes and free space of any magnitude neither wrap nor saturate.
        var left = ((Int128)freeMegabytes - _reservedDiskSpace) * BytesPerMegabyte - contentLength;
        foreach (var length in activeLengths)
        {
            if (length > 0)
            {
                left -= length;
            }
        }

        return left > 0;
    }

    protected override void OnUpdate()
    {
        // A queue removed while updating another is skipped; one created meanwhile waits for the next frame. The copy
        // walked is kept from frame to frame, so that an update allocates nothing.
        _updating.AddRange(_queues);
        try
        {
            foreach (var queue in _updating)
            {
                if (_queues.Contains(queue))
                {
                    queue.Update();
                }
            }
        }
        finally
        {
            _updating.Clear();
        }
    }
}
