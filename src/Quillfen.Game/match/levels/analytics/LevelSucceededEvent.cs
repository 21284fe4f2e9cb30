using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Services.Analytics;

namespace Quillfen.Match.Analytics;

/// <summary>"ce_level_succeeded": a won level with the coins it paid, sent by the win's sequence once the coins are credited.</summary>
/// <remarks>The out-of-moves offer, the boosters' use and the networth have no source in the scene yet: they report a level where none of that happened.</remarks>
public sealed class LevelSucceededEvent : BaseCustomEvent, IInjectable
{
    public LevelSucceededEvent(int levelsMoneyEarned, int bonusMoneyEarned)
    {
        LevelsMoneyEarned = levelsMoneyEarned;
        BonusMoneyEarned = bonusMoneyEarned;
    }

    public override string EventName => "ce_level_succeeded";

    /// <summary>The level's own coins; kept with the event, not sent.</summary>
    public int LevelsMoneyEarned { get; }

    /// <summary>The coins drawn for the moves left; kept with the event, not sent.</summary>
    public int BonusMoneyEarned { get; }

    public int RemainingMoves { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var goals = container.ResolveOptional<IGoalsSystem>()?.Goals ?? Array.Empty<Requirement.Instance>();
        LevelEndedEvent.AddAttemptId(this, container);
        AddString("level", container.ResolveOptional<ICurrentLevelInfoProvider>()?.CurrentLevelInfo?.Id ?? string.Empty);
        RemainingMoves = LevelEndedEvent.MovesLeft(container);
        AddInt("moves_left", RemainingMoves);
        AddBool("was_booster_used", false);
        BaseLevelEvent.AddGoalTypes(this, goals);
        AddString("out_of_moves_offer", LevelEndedEvent.NoOutOfMovesOffer);
        AddInt("coins", (int)Math.Min(int.MaxValue, container.ResolveOptional<CountedItem>("Money")?.Count ?? 0));
        AddFloat("networth", 0f);
    }
}
