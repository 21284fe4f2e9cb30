using Quillfen.Engine;
using Quillfen.Match;
using Quillfen.Match.Matching.Rules;
using Quillfen.Match.MoveWeight;
using Quillfen.Match.PlayerActions;
using Quillfen.Match.PlayerActions.ChipSwap;
using Quillfen.Match.PlayerActions.ChipTap;
using Quillfen.Match.PlayerActions.Weight;
using Quillfen.Match.Requirements;
using Quillfen.Game.Tests.Match.Turn.Matching;

namespace Quillfen.Game.Tests.Match.Turn.Weights;

/// <summary>
/// A <see cref="MatchBoard"/> with the move rating beside its turn systems: the move and impact weights, the swap and
/// tap providers, their collector and the auto hint (no delay unless a test sets one; no activity control).
/// </summary>
public sealed class WeightsBoard : IDisposable
{
    /// <param name="goals">The level's goals, when the test has some.</param>
    public WeightsBoard(string text, MatchingRulesBase? rules = null, IGoalsSystem? goals = null)
    {
        Match = new MatchBoard(
            text,
            rules,
            install: c =>
            {
                if (goals is not null)
                {
                    c.BindInstance<IGoalsSystem>(goals);
                }

                c.BindSceneComponent<MoveWeightCalculator>();
                c.BindSceneComponent<ChipImpactWeightCalculator>();
                c.BindSceneComponent<CellImpactWeightCalculator>();
                c.BindSceneComponent<ImpactWeightSystem>();
                c.BindSceneComponent<AutoHintSystem>();
                c.BindNewInstance<PlayerActionCollector>();
            },
            compose: () =>
            {
                var systems = new SceneObject("WeightSystems");
                Calculator = systems.AddComponent<MoveWeightCalculator>();
                systems.AddComponent<ChipImpactWeightCalculator>();
                systems.AddComponent<CellImpactWeightCalculator>();
                ImpactWeight = systems.AddComponent<ImpactWeightSystem>();
                SwapProvider = systems.AddComponent<ChipSwapPlayerActionProvider>();
                systems.AddComponent<ChipTapPlayerActionProvider>();
                Hint = systems.AddComponent<AutoHintSystem>();
            });
        Collector = Match.Board.Scope.Context.Container.Resolve<PlayerActionCollector>();
    }

    public MatchBoard Match { get; }

    public MoveWeightCalculator Calculator { get; private set; } = null!;

    public ImpactWeightSystem ImpactWeight { get; private set; } = null!;

    public ChipSwapPlayerActionProvider SwapProvider { get; private set; } = null!;

    public AutoHintSystem Hint { get; private set; } = null!;

    public PlayerActionCollector Collector { get; }

    public List<T> Collect<T>(bool sort)
        where T : BasePlayerAction
    {
        var actions = new List<T>();
        Collector.CollectPlayerActions(actions, sort);
        return actions;
    }

    /// <summary>A swap action as "(x,y) Right": its starting cell (the target) and where its chip goes.</summary>
    public static string Describe(ChipSwapPlayerAction swap) =>
        MatchBoard.Format(swap.Target.GridPosition) + " " + AutoHintSystem.GetDirection(swap.Target, swap.Source);

    public void Dispose() => Match.Dispose();
}
