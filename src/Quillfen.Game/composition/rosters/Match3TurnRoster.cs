using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match;
using Quillfen.Match.Analytics;
using Quillfen.Match.Board.Consumption;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Bot;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Gravity;
using Quillfen.Match.Input;
using Quillfen.Match.Matching;
using Quillfen.Match.MoveWeight;
using Quillfen.Match.Moving;
using Quillfen.Match.PlayerActions;
using Quillfen.Match.PlayerActions.ChipActivation;
using Quillfen.Match.PlayerActions.Weight;
using Quillfen.Match.Shuffle;
using Quillfen.Match.Swap;
using Quillfen.Match.TapMatch;
using Quillfen.Match3;

namespace Quillfen.Composition;

/// <summary>
/// The match-3 scene's turn: swap, match, fall and stabilise, the moves' weights, and the queue the player and the bot
/// act through. Each section stands at its place in the match-3 scene's order (<see cref="Match3Installer"/>).
/// </summary>
public static class Match3TurnRoster
{
    /// <summary>Swap and tap input, matching, gravity, combinations, consumption, stabilisation, shuffle, hints, moves and impacts.</summary>
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<SwapSystem>();
        roster.Service<TapMatchSystem>();
        roster.Service<ChainDragSystem>();
        roster.Service<BaseTapInput, TapAndTapSwapInput>(input => input.SelectionPresenter = new SceneObject("Selection", input.Transform).AddComponent<TapAndTapSelectionPresenter>());
        roster.Service<MatchSystem>();
        roster.Service<GravitySystem>();
        roster.Service<CombinationSystem>(combinations => combinations.AddController(new SpecialChipActivationCombination()));
        roster.Service<ChipConsumptionDispatcher>();
        roster.Service<FieldStabilizationSystem>();
        roster.Service<ShuffleSystem>();
        roster.Bind(c => c.BindSceneComponent<IStartFillShuffle>());
        roster.Service<AutoHintSystem>();
        roster.Service<MovesSystem>();
        roster.Service<ImpactSystem>();
    }

    /// <summary>What a move is worth, for hints and the bot.</summary>
    public static void DeclareWeights(Roster roster, Match3Installer installer)
    {
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(installer);
        roster.Bind(c => c.BindInstance<MoveWeightCalculator>(installer.Required(installer.MoveWeightCalculator, "_moveWeightCalculator")));
        roster.Service<ChipImpactWeightCalculator>();
        roster.Service<CellImpactWeightCalculator>();
        roster.Service<ImpactWeightSystem>();
        roster.Service<WallsImpactWeightCriterion>();
    }

    /// <summary>The matches a board makes by itself, and the shuffles counted.</summary>
    public static void DeclareAutomatch(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<AutomatchHandler>();
        roster.Service<ShuffleCounter>();
    }

    /// <summary>The command queue, the bot and the player's actions.</summary>
    public static void DeclareCommands(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<TransformLookupContextRegistrator>();
        roster.Service<CommandExecutionQueue>();
        roster.Service<BotAgent>();
        roster.Bind(c => c.BindNewInstance<ICommandExecutorProvider, CommandQueueExecutorProvider>());
        roster.Bind(c => c.BindNewInstance<PlayerActionCollector>());
        roster.Service<ChipActivationPlayerActionProvider>();
    }
}
