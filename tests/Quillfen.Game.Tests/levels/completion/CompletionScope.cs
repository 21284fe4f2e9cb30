/*
 * Builds a small level scene in which goals, move limits and a busy board can be driven by hand,
 * and logs how the level ends. The constructor turns the counts into requirements, binds and adds
 * the systems, then subscribes to the rule and the completion system. States receives the rule's
 * state changes and Events the completion system's notifications, so tests can compare what the
 * rule has decided with what has been announced. CountHeld and Settle control the two things an
 * ending waits for: counts still pending and a board still moving.
 */
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Foundation.Flow;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Game.Tests.Match.Board.Stabilization;
using Quillfen.Game.Tests.Match.Levels.Building;
using Quillfen.GameControls;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels.Completion;

/// <summary>
/// A scene with a level's goals and limitations, the completion rule and system, the turn clock with one busy source
/// a test drives, and the game controls; the rule's states and the system's events are written down as they come.
/// </summary>
public sealed class CompletionScope : IDisposable
{
    private readonly ScopeFixture _scope = new();

    /// <param name="goalCounts">The required count of each goal.</param>
    /// <param name="moves">The moves allowed by each moves limit.</param>
    public CompletionScope(int[] goalCounts, params int[] moves)
    {
        var tag = ChipTag.Create("Goal");
        // One goal per entry: [1, 1] gives two goals of one chip each. They share a tag but are
        // counted separately, through their own instances.
        var goals = goalCounts.Select((count, i) =>
        {
            var goal = DataAsset.Create<ChipConsumptionGoal>("Goal" + i);
            goal.Setup(count, tag);
            return (Requirement?)goal;
        });
        // One moves limit per argument, so 5, 2 gives the level two limits that are reached
        // independently.
        var limitations = moves.Select(count =>
        {
            var limit = DataAsset.Create<MovesRequirement>("Moves");
            limit.Setup(count);
            return (Requirement?)limit;
        });
        var level = Level.Create("Level", string.Empty, goals: goals.ToList(), limitations: limitations.ToList());
        Control = GameControl.Create("BoardMoves");
        // The two modes put the same control in opposite states, which is why IsBoardLocked can
        // tell an ending level from one in play.
        var ending = GameControlsMode.Create("LevelEnding", (Control, GameControl.State.Locked));
        var stable = GameControlsMode.Create("Stable", (Control, GameControl.State.Unlocked));
        _scope.Load(
            install: c =>
            {
                // The level is handed over through the provider, where the systems look for the
                // current level.
                c.BindInstance<ICurrentLevelInfoProvider>(new FixedLevelProvider(level));
                c.BindSceneComponent<GameControlsSystem>();
                c.BindSceneComponent<FieldStabilizationSystem>();
                c.BindSceneComponent<IGoalsSystem>();
                c.BindSceneComponent<LimitationsSystem>();
                c.BindSceneComponent<ILevelCompletionRule>();
                c.BindSceneComponent<LevelCompletionSystem>();
            },
            compose: _ =>
            {
                // The components go on one object during composition, which fills the properties
                // declared with null! below.
                var root = new SceneObject("Level");
                Controls = root.AddComponent<GameControlsSystem>();
                Clock = root.AddComponent<FieldStabilizationSystem>();
                Clock.GameMode = stable;
                Board = root.AddComponent<FakeDestabilizer>();
                root.AddComponent<RequirementSystem>();
                Limitations = root.AddComponent<LimitationsSystem>();
                Rule = root.AddComponent<LevelGoalsAndLimitationsCompletionRule>();
                System = root.AddComponent<LevelCompletionSystem>();
                System.ControlsMode = ending;
            });
        // Available only after Load; these are the running instances with counters, not the goal
        // assets created above.
        Goals = _scope.Context.Container.Resolve<IGoalsSystem>().Goals.Cast<ChipConsumptionRequirement.Instance>().ToList();
        Rule.LevelCompletionStateChanged += s => States.Add(s);
        System.AddLevelSucceedingEventHandler(() => Events.Add("succeeding"), LevelSucceedingEventReceivingOrder.QuitPopup);
        System.AddLevelSucceededEventHandler(() => Events.Add("succeeded"), LevelSucceededEventReceivingOrder.LevelSystem);
        System.AddLevelFailingEventHandler(OnFailing, LevelFailingEventReceivingOrder.LevelFailureHandler);
        // A win is logged without its result, a loss with it, as in "lost GivenUp".
        System.AddLevelEndedEventHandler((succeeded, result) => Events.Add(succeeded ? "won" : "lost " + result), LevelEndedEventReceivingOrder.LevelSuccessHandler);
        // One frame passes before the test body starts, after the handlers are attached.
        Host.Step();
    }

    public Quillfen.Testing.GameTestHost Host => _scope.Host;

    public GameControl Control { get; }

    public GameControlsSystem Controls { get; private set; } = null!;

    public FieldStabilizationSystem Clock { get; private set; } = null!;

    public FakeDestabilizer Board { get; private set; } = null!;

    public LimitationsSystem Limitations { get; private set; } = null!;

    public LevelGoalsAndLimitationsCompletionRule Rule { get; private set; } = null!;

    public LevelCompletionSystem System { get; private set; } = null!;

    public List<ChipConsumptionRequirement.Instance> Goals { get; }

    /// <summary>
    /// The first limit only; a test with several limits has to index Limitations itself.
    /// </summary>
    public MovesRequirement.Instance Moves => (MovesRequirement.Instance)Limitations.Limitations![0];

    public List<LevelCompletionState> States { get; } = new();

    public List<string> Events { get; } = new();

    /// <summary>Set to have the next failing event's receiver hold the level open with this handle.</summary>
    public IDeferredInvocationHandle? HeldFailure { get; private set; }

    /// <summary>
    /// Works once: OnFailing clears it when it locks the handle into HeldFailure, so a later
    /// failure passes unheld unless it is set again.
    /// </summary>
    public bool IsHoldingNextFailure { get; set; }

    public bool IsBoardLocked => Controls.IsControlInState(Control, GameControl.State.Locked);

    /// <summary>Counts one more for the goal; the count stays pending until the returned handle is unlocked.</summary>
    public IDeferredInvocationHandle CountHeld(ChipConsumptionRequirement.Instance goal)
    {
        IDeferredInvocationHandle? held = null;
        // The handler runs inside the increment below and locks its handle, so held is set by the
        // time Counter++ returns.
        CountedRequirement.Instance.CounterChangeDelegate hold = (_, handle) => held = handle.Lock();
        goal.CounterChanging += hold;
        goal.Counter++;
        // Unsubscribed straight away, so that later changes to the goal are not held as well.
        goal.CounterChanging -= hold;
        return held!;
    }

    /// <summary>The board settles: its busy source is done and the clock runs its pass.</summary>
    public void Settle()
    {
        // Done is called only on a busy board; on a stable one Settle is just a wait of two
        // frames.
        if (!Board.IsStable)
        {
            Board.Done();
        }

        Host.Step(2);
    }

    public void Dispose() => _scope.Dispose();

    private void OnFailing(IDeferredInvocationHandle handle)
    {
        Events.Add("failing");
        if (IsHoldingNextFailure)
        {
            IsHoldingNextFailure = false;
            // The lock keeps the ending from going further until the test unlocks HeldFailure.
            HeldFailure = handle.Lock();
        }
    }
}
