using Quillfen.Frame.Injection;
using Quillfen.Global;

namespace Quillfen.Match.Analytics;

/// <summary>"ce_level_started": sent once the level can be played, before its first move.</summary>
public sealed class LevelStartedEvent : BaseLevelEvent
{
    public override string EventName => "ce_level_started";

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        container.ResolveOptional<Statistics>()?.IncrementValue(StatisticMetric.LevelsStarted);
    }
}
