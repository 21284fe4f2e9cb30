using Quillfen.Frame.Injection;
using Quillfen.Match.Analytics;

namespace Quillfen.Services.Analytics;

/// <summary>
/// The one handling of a launch, when the global scene starts (after the loader has read the count for this start):
/// counts it, reports the launch and the device, and tells analytics that the game started; it tells them again when
/// the game quits.
/// </summary>
public sealed class ApplicationLaunchHandler : BaseBehaviour, IInjectable
{
    private IPlayCounters? _counters;
    private AnalyticsSystem? _analytics;
    private Instantiator? _instantiator;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _counters = container.ResolveOptional<IPlayCounters>();
        _analytics = container.ResolveOptional<AnalyticsSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    protected override void OnStart()
    {
        _counters?.CountLaunch();
        if (_analytics is not null && _instantiator is not null)
        {
            _analytics.Send(_instantiator.InstantiateObject(new ApplicationLaunchedEvent()));
            _analytics.Send(_instantiator.InstantiateObject(new DeviceInfoAnalyticsEvent()));
        }

        _analytics?.Send(new GameStartedEvent());
        World.Application.Quitting += OnQuitting;
    }

    protected override void OnDestroy() => World.Application.Quitting -= OnQuitting;

    private void OnQuitting() => _analytics?.Send(new GameEndedEvent());
}
