using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Match.Analytics;

namespace Quillfen.Services.Analytics;

/// <summary>
/// Counts one launch when the global scene starts, once the loader has read the count for this start, and tells
/// analytics that the game started; it tells them again when the game quits.
/// </summary>
public sealed class ApplicationLaunchHandler : BaseBehaviour, IInjectable
{
    private Statistics? _statistics;
    private AnalyticsSystem? _analytics;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _statistics = container.Resolve<Statistics>();
        _analytics = container.ResolveOptional<AnalyticsSystem>();
    }

    protected override void OnStart()
    {
        _statistics?.IncrementValue(StatisticMetric.Launches);
        _analytics?.Send(new GameStartedEvent());
        World.Application.Quitting += OnQuitting;
    }

    protected override void OnDestroy() => World.Application.Quitting -= OnQuitting;

    private void OnQuitting() => _analytics?.Send(new GameEndedEvent());
}
