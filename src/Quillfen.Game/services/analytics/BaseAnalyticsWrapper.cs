using Quillfen.Debug;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;

namespace Quillfen.Services.Analytics;

/// <summary>
/// Forwards the game's analytics events to one outside service. One that needs consent starts when the analytics user
/// id first becomes active and then hears every event sent so far, in order; it is told of a later change of the id.
/// </summary>
public abstract class BaseAnalyticsWrapper : BaseBehaviour, IInjectable, IInitable
{
    private AnalyticsSystem? _analyticsSystem;
    private DevInfoProvider? _devInfoProvider;

    /// <summary>The service's name in log lines.</summary>
    public abstract string Id { get; }

    public abstract bool IsDataCollectionConsentNeeded { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>The active analytics user id; null before consent.</summary>
    public string? UserId => _analyticsSystem?.UserId;

    public bool IsTester => _devInfoProvider?.IsTester ?? false;

    protected AnalyticsSystem? AnalyticsSystem => _analyticsSystem;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _analyticsSystem = container.Resolve<AnalyticsSystem>();
        _devInfoProvider = container.ResolveOptional<DevInfoProvider>();
    }

    public virtual void Init()
    {
        if (!IsDataCollectionConsentNeeded || UserId is not null)
        {
            InitializeInternal();
        }

        _analyticsSystem!.UserIdChanged += OnUserIdChanged;
    }

    /// <summary>Starts the service and subscribes to what it reports.</summary>
    protected abstract void Initialize();

    protected abstract void MarkAsTester();

    protected abstract void ChangeUserId(string? oldId, string? newId);

    protected abstract void AllowSendSensitiveData();

    protected void SubscribeForEvent<T>(Action<T> handler)
        where T : class, IAnalyticsEvent =>
        _analyticsSystem!.AddSubscriber(handler, IsDataCollectionConsentNeeded);

    protected void LogInfo(string message) => EngineLog.Info("[" + Id + "] " + message, this);

    protected override void OnDestroy()
    {
        if (_analyticsSystem is not null)
        {
            _analyticsSystem.UserIdChanged -= OnUserIdChanged;
        }

        if (_devInfoProvider is not null)
        {
            _devInfoProvider.MarkedAsTester -= MarkAsTester;
        }
    }

    private void OnUserIdChanged(string? oldId, string? newId)
    {
        if (oldId is null)
        {
            InitializeInternal();
            AllowSendSensitiveData();
            return;
        }

        ChangeUserId(oldId, newId);
    }

    private void InitializeInternal()
    {
        if (IsInitialized)
        {
            return;
        }

        // The editor starts no service and subscribes to nothing.
        if (!EditorUtils.IsEditor)
        {
            Initialize();
        }

        IsInitialized = true;
        if (_devInfoProvider is null)
        {
            return;
        }

        _devInfoProvider.MarkedAsTester += MarkAsTester;
        if (_devInfoProvider.IsTester)
        {
            MarkAsTester();
        }
    }
}
