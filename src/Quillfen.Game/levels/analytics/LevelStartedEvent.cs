using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Match.Boosters;

namespace Quillfen.Match.Analytics;

/// <summary>"ce_level_started": sent once the level can be played, before its first move, with the chip boosters the player took in.</summary>
public sealed class LevelStartedEvent : BaseLevelEvent
{
    public const string BriefingBoosterGroupId = "BriefingBoosterGroup";

    public override string EventName => "ce_level_started";

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        AddEquippedChipBoosters(this, container);
        container.ResolveOptional<Statistics>()?.IncrementValue(StatisticMetric.LevelsStarted);
        ReleaseGoals();
    }

    /// <summary>Each chip booster of the briefing's group, by its id, with whether it is equipped for this level.</summary>
    public static void AddEquippedChipBoosters(Services.Analytics.BaseCustomEvent analyticsEvent, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        ArgumentNullException.ThrowIfNull(container);
        var group = container.ResolveOptional<BoosterGroup>(BriefingBoosterGroupId);
        if (group is null)
        {
            return;
        }

        var equipped = container.ResolveOptional<EquippedChipBoosters>();
        foreach (var booster in group.OfType<ChipBooster>())
        {
            analyticsEvent.AddBool(booster.Id, equipped?.IsEquipped(booster) ?? false);
        }
    }
}
