/*
 * Runs the reward-giving start-up step against a real popup system, with a scripted bar supplying
 * the waiting packs. Each test adds packs, calls Load to build the scene, executes the actor and
 * then plays the player's part through CloseNotepad. The actor is judged by how many popups began
 * showing and by whether it still counts as executing. The bar's pending list is the shared state:
 * the test shortens it, and the actor reads it to decide whether to open again.
 */
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.GameControls;
using Quillfen.Notepad;
using Quillfen.Notepad.PopupShowers;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Story.Notepad.Popupshowers;

/// <summary>The start-up step reopens the notepad, over the real popup system, until no milestone reward waits.</summary>
public sealed class NotepadGiveRewardsActorTests : IDisposable
{
    private readonly PopupWorld _world = new();
    private readonly NotepadGoalType _marker = NotepadGoalType.Create("Progression");
    private readonly GameControl _availability = GameControl.Create("ActorsAvailable");
    private readonly ScriptedProgression _bar;
    private NotepadGiveRewardsActor _actor = null!;
    private int _openings;
    private Quillfen.Foundation.Resources.SceneReference _notepad = null!;

    /// <summary>
    /// The bar is made here because a field initializer cannot read _marker, and the bar must carry
    /// the same marker instance that Load gives the manager.
    /// </summary>
    public NotepadGiveRewardsActorTests() => _bar = new ScriptedProgression(_marker);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_notepad_opens_once_per_waiting_reward_and_again_when_closed_without_giving_one()
    {
        _bar.AddPending("P1");
        _bar.AddPending("P2");
        Load();
        using var free = Controls.EnableMode(GameControlsMode.Create("Free", (_availability, GameControl.State.Unlocked)));
        Assert.True(_actor.CanExecute);

        _actor.Execute();
        // The first closing gives P1 and the second gives nothing, so P2 still waits and the
        // notepad must come back; the third gives P2. That makes three openings for two packs.
        CloseNotepad(give: true);
        CloseNotepad(give: false);
        Assert.True(_actor.IsExecuting);
        CloseNotepad(give: true);
        _world.Host.Step(5);

        Assert.Equal(3, _openings);
        Assert.False(_actor.IsExecuting);
        Assert.False(_actor.CanExecute);
        Assert.False(_world.Popups.HasShowingPopup());
    }

    [Fact]
    public void A_locked_availability_control_holds_the_next_opening_back()
    {
        _bar.AddPending("P1");
        _bar.AddPending("P2");
        Load();

        // No controls mode is enabled here, yet the first opening still comes: the control holds
        // back only the openings after it.
        _actor.Execute();
        CloseNotepad(give: true);
        // P2 still waits, so the step must go on executing through these frames without opening
        // anything.
        _world.Host.Step(30);
        Assert.Equal(1, _openings);
        Assert.True(_actor.IsExecuting);

        using (Controls.EnableMode(GameControlsMode.Create("Free", (_availability, GameControl.State.Unlocked))))
        {
            // The second opening happens inside this call, so the mode must stay enabled until it
            // returns.
            CloseNotepad(give: true);
        }

        _world.Host.Step(5);
        Assert.Equal(2, _openings);
        Assert.False(_actor.IsExecuting);
    }

    [Fact]
    public void A_notepad_opened_by_someone_else_is_waited_for_and_not_opened_a_second_time()
    {
        _bar.AddPending("P1");
        Load();
        using var free = Controls.EnableMode(GameControlsMode.Create("Free", (_availability, GameControl.State.Unlocked)));
        // The test opens this one itself, and the handler added in Load counts it, so a final
        // count of one means the actor added none.
        _world.Popups.Show(_notepad, null, null);
        _world.Host.Step();

        _actor.Execute();
        CloseNotepad(give: true);
        _world.Host.Step(5);

        Assert.Equal(1, _openings);
        Assert.False(_actor.IsExecuting);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void Without_a_waiting_reward_or_a_current_bar_the_step_is_passed_over()
    {
        Load();
        Assert.False(_actor.CanExecute);

        _bar.AddPending("P1");
        Assert.True(_actor.CanExecute);

        // P1 is still waiting, so only the bar's state can turn the answer to false.
        _bar.State = NotepadGoalState.NotActive;
        Assert.False(_actor.CanExecute);
    }

    private GameControlsSystem Controls { get; set; } = null!;

    /// <summary>
    /// Must run before a test touches the actor, Controls or the popup reference. The popup scene
    /// is registered first because the actor needs its reference, and the bar is registered only
    /// after a frame has passed over the new scene.
    /// </summary>
    private void Load()
    {
        _notepad = _world.Register("Notepad");
        var notepad = _notepad;
        _world.Host.LoadScene("Rewards", _ =>
        {
            TestContext.Compose(
                c =>
                {
                    c.BindSceneComponent<GameControlsSystem>();
                    c.BindSceneComponent<SaveGroup>();
                    c.BindSceneComponent<NotepadManager>();
                },
                _world.Core.Container);
            var root = new SceneObject("Rewards");
            Controls = root.AddComponent<GameControlsSystem>();
            root.AddComponent<SaveGroup>().Group = SaveManager.Group.Location;
            var manager = root.AddComponent<NotepadManager>();
            manager.ProgressionGoalType = _marker;
            _actor = root.AddComponent<NotepadGiveRewardsActor>();
            _actor.NotepadScenePopup = notepad;
            _actor.ActorsExecutionAvailabilityControl = _availability;
        });
        _world.Host.Step();
        _world.Host.World.FindObjectsOfType<NotepadManager>().Single().RegisterProgressionGoal(_bar);
        // Counts popups from any caller, not just the actor's, and only from this point on.
        _world.Popups.PopupShowing += _ => _openings++;
    }

    // Waits for the notepad, gives one waiting reward as its presentation would (or not), and closes it.
    private void CloseNotepad(bool give)
    {
        // Waits for the top popup to be fully shown, since the actor may open it some frames after
        // the previous one closed.
        _world.Host.RunUntil(() => _world.Popups.Stack.Count > 0 && _world.Popups.Stack[^1].IsShown, 300);
        if (give)
        {
            // The pack is removed before hiding, so that the actor finds the shortened list when
            // it reacts to the closing. With nothing pending this would throw.
            _bar.GiveOne();
        }

        var popup = _world.Popups.Stack[^1];
        _world.Popups.Hide(popup, null);
        _world.Host.RunUntil(() => popup.IsDestroyed || popup.IsHidden, 300);
        // One more frame lets the actor notice the closing before the test looks at it.
        _world.Host.Step();
    }
}
