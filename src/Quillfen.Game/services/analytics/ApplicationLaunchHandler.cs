using Quillfen.Frame.Injection;
using Quillfen.Global;

namespace Quillfen.Services.Analytics;

/// <summary>Counts one launch when the global scene starts, once the loader has read the count for this start.</summary>
/// <remarks>The launch's analytics events come with the analytics services.</remarks>
public sealed class ApplicationLaunchHandler : BaseBehaviour, IInjectable
{
    private Statistics? _statistics;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _statistics = container.Resolve<Statistics>();
    }

    protected override void OnStart() => _statistics?.IncrementValue(StatisticMetric.Launches);
}
