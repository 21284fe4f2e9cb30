using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Match.Requirements;
using Quillfen.Services.Analytics;
using Quillfen.Services.Levels;

namespace Quillfen.Match.Analytics;

/// <summary>"ce_level_succeeded": a won level with the coins it paid, sent by the win's sequence once the coins are credited.</summary>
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
        AddBool("was_booster_used", LevelEndedEvent.WasBoosterUsed(container));
        BaseLevelEvent.AddGoalTypes(this, goals);
        AddString("out_of_moves_offer", LevelEndedEvent.OutOfMovesOffer(container));
        var money = container.ResolveOptional<CountedItem>("Money");
        AddInt("coins", (int)Math.Min(int.MaxValue, money?.Count ?? 0));
        AddFloat("networth", money is null ? 0f : Networth(container, money));
    }

    // Coins, then the briefing's boosters and the hammer, glove and box gloves, each at its cost in coins.
    private static float Networth(DependencyContainer container, CountedItem money)
    {
        var sum = (float)money.Count;
        var items = container.ResolveOptional<List<CountedItem>>() ?? new List<CountedItem>();
        var boosters = (container.ResolveOptional<Boosters.BoosterGroup>(LevelStartedEvent.BriefingBoosterGroupId) ?? Enumerable.Empty<Boosters.Booster>()).Cast<CountedItem>()
            .Concat(new[] { "Hammer", "Glove", "BoxGloves" }.Select(id => items.FirstOrDefault(i => i.Id == id)).OfType<CountedItem>())
            .Distinct();
        foreach (var item in boosters)
        {
            sum += item.CalculateCostPerItem(money) * item.Count;
        }

        return sum;
    }
}
