using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Moving;
using Quillfen.Match.Requirements;
using Quillfen.Services.Levels;

namespace Quillfen.Match.Analytics;

/// <summary>"ce_level_ended": how a level run ended, with what was left and what was used; sent at every level end.</summary>
/// <remarks>The spent and earned networth have no source yet (the networth-changes observer comes with the analytics services): they report 0.</remarks>
public sealed class LevelEndedEvent : BaseLevelEvent
{
    public const string MainLevelPackControllerId = "MainLevelPackController";
    public const string NoOutOfMovesOffer = "none";

    public LevelEndedEvent(LevelResult levelResult) => LevelResult = levelResult;

    public override string EventName => "ce_level_ended";

    public LevelResult LevelResult { get; }

    public bool IsSuccessful => LevelResult == LevelResult.Win;

    /// <summary>A win of the main pack's current level: the player moved on by one level.</summary>
    public bool IsLevelUp { get; private set; }

    /// <summary>The 0-based index of the level played in its pack; -1 without one.</summary>
    public int LevelIndex { get; private set; } = -1;

    /// <summary>The pack's id of the level after the one played ("Level6" after the index 4).</summary>
    public string NextLevelId => LevelPack.GetLevelId(LevelIndex + 1);

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        var statistics = container.ResolveOptional<Statistics>();
        statistics?.IncrementValue(StatisticMetric.LevelsEnded);
        if (IsSuccessful)
        {
            statistics?.IncrementValue(StatisticMetric.LevelsCompleted);
        }

        LevelIndex = LevelInfoProvider?.CurrentLevelInfo?.Index ?? -1;
        IsLevelUp = IsSuccessful && IsMainPackCurrentLevel(container);

        AddInt("networth", statistics is null ? 0 : Math.Max(statistics.Networth, 0));
        AddInt("automatch_count", container.ResolveOptional<AutomatchHandler>()?.AutomatchCount ?? 0);
        AddAttemptId(this, container);
        AddInt("moves_left", MovesLeft(container));
        AddString("out_of_moves_offer", OutOfMovesOffer(container));
        AddBool("was_booster_used", WasBoosterUsed(container));
        AddInt("extra_moves_external", container.ResolveOptional<ExtraMovesUsageAnalyticsTracker>()?.CountOfUse ?? 0);
        AddGoalResults(this, GoalInstances);
        AddString(Keys.ResultKey, LevelResult.ToAnalyticsString());
        var networth = container.ResolveOptional<NetworthChangesObserverAgent>();
        var purchases = networth?.InGamePurchasesetworthDelta ?? 0;
        AddFloat("spent_networth", networth is null ? 0f : networth.DecreasedNetworth - purchases);
        AddFloat("earned_networth", networth is null ? 0f : networth.IncreasedNetworth - purchases);
        AddInt("reshuffle_count", container.ResolveOptional<ShuffleCounter>()?.Count ?? 0);
        ReleaseGoals();
    }

    /// <summary>"attempt_id", only while an attempt is under way.</summary>
    public static void AddAttemptId(Services.Analytics.BaseCustomEvent analyticsEvent, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        ArgumentNullException.ThrowIfNull(container);
        if (container.ResolveOptional<AttemptIdContainer>() is { } attempts && attempts.TryGetCurrentAttemptId(out var id))
        {
            analyticsEvent.AddString(Keys.AttemptIdKey, id);
        }
    }

    /// <summary>The purchase id of the out-of-moves offer bought last in this level, "none" without one.</summary>
    public static string OutOfMovesOffer(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        return container.ResolveOptional<LevelFailureHandler>()?.LastPurchasedOutOfMovesOffer?.ProductPack.PurchaseId ?? NoOutOfMovesOffer;
    }

    /// <summary>A booster was spent in the level, or the level's reward queue put one on the board.</summary>
    public static bool WasBoosterUsed(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        return (container.ResolveOptional<BoostersUsageAnalyticsTracker>()?.WasAnyBoosterSpent ?? false)
            || (container.ResolveOptional<Quillfen.Match.RewardProducing.Match3RewardProductionQueue>()?.WasRewardProduced ?? false);
    }

    /// <summary>The first moves limit's remaining moves; 0 for a level without one (a timed level).</summary>
    public static int MovesLeft(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var limitations = container.ResolveOptional<LimitationsSystem>()?.Limitations;
        return limitations?.OfType<MovesRequirement.Instance>().FirstOrDefault()?.RemainingMoves ?? 0;
    }

    private bool IsMainPackCurrentLevel(DependencyContainer container)
    {
        var played = LevelInfoProvider?.CurrentLevelInfo;
        var main = container.ResolveOptional<SingleLevelPackController>(MainLevelPackControllerId);
        // The pack moves on when the level succeeds, before its end is told: the level it moved on from counts too.
        return played is not null && main is not null && ReferenceEquals(played.Controller, main)
            && (main.CurrentIndex == played.Index || main.LastAdvancedFromIndex == played.Index);
    }
}
