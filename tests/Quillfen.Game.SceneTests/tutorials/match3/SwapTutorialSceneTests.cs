/*
 * Runs a match-3 level whose player starts a swap tutorial, and checks what can be touched
 * meanwhile, which swaps get through and what is saved after a win or a loss. The constructor only
 * registers the three cutscenes; a test picks one through Compose and loads the level, in most
 * cases by way of StartWaiting, which also starts recording swaps. Building the cutscene's scene
 * fills the wait clip and the input probe, so both are null until the level has brought it up.
 * IsWaiting joins the clip's state with the input lock's and tells a test when it may swap.
 */
using Quillfen.Composition;
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.InputLock;
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Cell;
using Quillfen.Match.Moving;
using Quillfen.Match.Swap;
using Quillfen.Match.View.Bezel;
using Quillfen.Services.Levels;
using Quillfen.Match.LevelCompletion;
using Quillfen.Testing;
using Quillfen.Timeline.Tutorial.Match3;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

/// <summary>
/// The swap tutorial as the main pack's level 1 plays it, on a drawn board at the pack's first place: a player by level
/// whose cutscene carries the input blocker and shows the pair (3,4)↔(4,4) with (2,4) and (5,4) highlighted, through a
/// win, a loss and a replay.
/// </summary>
public sealed class SwapTutorialSceneTests : IDisposable
{
    private const string PlayerName = "Level_1";

    /// <summary>
    /// Shown and Unhighlighted ask for the same swap, (3,4) with (4,4), and differ only in the
    /// highlight; NoMatch asks for (0,0) with (1,0), which is expected to go back.
    /// </summary>
    private static readonly SceneReference Shown = Cutscene("SwapTutorialShown");
    private static readonly SceneReference NoMatch = Cutscene("SwapTutorialNoMatch");
    private static readonly SceneReference Unhighlighted = Cutscene("SwapTutorialUnhighlighted");

    private readonly Match3TutorialRun _run;
    /// <summary>
    /// Swaps in the order they were asked for, "4,4 to 3,4" for a started one and "denied 3,4 Up"
    /// for a refused one. StartWaiting attaches the handlers, so it stays empty in a test that only
    /// calls Compose.
    /// </summary>
    private readonly List<string> _requested = new();
    private WaitForSwapMoveClipAsset? _wait;
    private InputLockProbe? _probe;

    public SwapTutorialSceneTests() : this("SwapTutorialWin6x6")
    {
    }

    /// <summary>
    /// The test runner uses the public constructor; this one lets the loss test make a second,
    /// separate fixture on another level.
    /// </summary>
    private SwapTutorialSceneTests(string level)
    {
        _run = new Match3TutorialRun(level);
        Register(Shown, [new(3, 4), new(4, 4)], isHighlightEnabled: true);
        Register(NoMatch, [new(0, 0), new(1, 0)], isHighlightEnabled: true);
        Register(Unhighlighted, [new(3, 4), new(4, 4)], isHighlightEnabled: false);
    }

    private InputLockSystem Locks => _run.Host.Project.Container.Resolve<InputLockSystem>();

    private SwapSystem Swaps => _run.Container.Resolve<SwapSystem>();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Before_the_timeline_plays_nothing_can_be_touched_and_the_back_key_is_locked_and_each_cell_keeps_one_booster_lock()
    {
        // Not StartWaiting, which would run the frames before the wait unobserved: here each of
        // them needs a back press and a look at the lock.
        Compose(Shown);
        _run.Load();
        var backPresses = 0;
        var isBackLocked = false;
        _run.BackButton.AddAction(() => backPresses++);
        for (var frame = 0; frame < Match3TutorialRun.MaxFrames && !IsWaiting(); frame++)
        {
            // Read before the press of the same frame and gathered with "or", since the lock has
            // to be seen on one frame at least, not on all of them.
            isBackLocked |= _run.BackButton.IsLocked;

            PressBack();
        }

        Assert.True(IsWaiting(), "the swap wait started");
        Assert.True(isBackLocked);

        // As the tutorial's scene came up, before its timeline played, its blocker held every touch and the back key.
        Assert.True(_probe!.WasEnabled);
        // Null and empty differ: null allowed targets mean that input is unrestricted, an empty
        // set that nothing can be touched. Both asserts are needed to show the second.
        Assert.NotNull(_probe.AllowedAtEnable);
        Assert.Empty(_probe.AllowedAtEnable);
        Assert.True(_probe.WasBackLockedAtEnable);
        Assert.Equal(0, backPresses);

        // Only the pair's swipes get through now; the four cells were each kept from booster chips once.
        Assert.Equal(new Component[] { Touch(3, 4).SwipeGesture!, Touch(4, 4).SwipeGesture! }.ToHashSet(), Locks.AllowedTargets!.ToHashSet());
        foreach (var (x, y) in new[] { (2, 4), (3, 4), (4, 4), (5, 4) })
        {
            var cell = Cell(x, y);
            Assert.True(cell.IsLockBoosterGeneration, $"({x},{y}) is kept from booster chips");
            // The flag counts its holders, so one release reads false only if a single lock was
            // held; with two it would still read true. Setting it again gives back the lock that
            // the tutorial expects to own.
            cell.IsLockBoosterGeneration = false;
            Assert.False(cell.IsLockBoosterGeneration, $"({x},{y}) held exactly one lock");
            cell.IsLockBoosterGeneration = true;
        }

        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Another_swap_is_denied_and_the_shown_pair_the_other_way_round_is_done_with_input_blocked_to_the_clips_end()
    {
        StartWaiting(Shown);
        var board = Describe();

        // (3,4) belongs to the pair, but up leads to a cell outside it, so the swap is refused and
        // the board must read the same.
        Swaps.SwapChips(Cell(3, 4), Direction.Up);
        Assert.Equal(["denied 3,4 Up"], _requested);
        Assert.Equal(board, Describe());
        Assert.False(_wait!.ClipBehaviour!.IsActionCompleted);

        // From (4,4) to the left is the shown pair started from its other end, recorded as "4,4 to
        // 3,4".
        Swaps.SwapChips(Cell(4, 4), Direction.Left);
        Assert.Equal(["denied 3,4 Up", "4,4 to 3,4"], _requested);
        Assert.True(_wait.ClipBehaviour!.IsActionCompleted);
        var blockedFrames = 0;
        while (!_wait.ClipBehaviour!.IsFinished && blockedFrames < Match3TutorialRun.MaxFrames)
        {
            // The pattern fails on null as well as on a filled set, so a single frame of free
            // input before the clip's end breaks the test.
            Assert.True(Locks.AllowedTargets is { Count: 0 }, $"blocked at {_run.Cutscenes.CurrentController?.Director?.Time}, finished {_wait.ClipBehaviour!.IsFinished}, frame {blockedFrames}");
            blockedFrames++;
            _run.Host.Step();
        }

        // Without this the loop could pass without checking anything, had the clip finished
        // together with the move.
        Assert.True(blockedFrames > 1, "the clip plays on after the move");
        _run.Host.RunUntil(() => !_run.Cutscenes.IsPlaying, Match3TutorialRun.MaxFrames);

        Assert.Null(Locks.AllowedTargets);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_shown_swap_that_makes_no_match_goes_back_and_the_wait_goes_on()
    {
        StartWaiting(NoMatch);
        var board = Describe();
        var succeeding = 0;
        _run.Container.Resolve<MovesSystem>().MoveSucceeding += () => succeeding++;

        Swaps.SwapChips(Cell(0, 0), Direction.Right);
        _run.Host.RunUntil(() => !Swaps.IsSwapping, Match3TutorialRun.MaxFrames);
        // The extra frames give a late match or a late completion time to show up before the
        // asserts that nothing happened.
        _run.Host.Step(30);

        Assert.Equal(["0,0 to 1,0"], _requested);
        Assert.Equal(board, Describe());
        Assert.Equal(0, succeeding);
        Assert.False(_wait!.ClipBehaviour!.IsActionCompleted);
        Assert.True(_run.Cutscenes.IsPlaying);
        // The pair must still be touchable, or the player could not try again.
        Assert.NotEmpty(Locks.AllowedTargets!);
    }

    [Fact]
    public void A_stable_board_at_the_start_does_not_pause_the_tutorial()
    {
        Compose(Shown);
        _run.Load();
        _run.Host.RunUntil(() => _run.Cutscenes.CurrentController?.Director is { State: Quillfen.Engine.Animation.TimelinePlayState.Playing }, Match3TutorialRun.MaxFrames);

        // The wait for a board at rest plays through: the timeline reaches the swap without any pause held.
        var director = _run.Cutscenes.CurrentController!.Director!;
        var times = new List<double>();
        // Follows the timeline frame by frame up to the end of the stable-board wait, so that even
        // a pause held for one frame is caught.
        while (director.Time < Match3TutorialCutscenes.StableSeconds && _run.Cutscenes.IsPlaying && times.Count < Match3TutorialRun.MaxFrames)
        {
            Assert.Equal(0, _run.Cutscenes.CurrentCutscenePauseCounter);
            times.Add(director.Time);
            _run.Host.Step();
        }

        // At least one sample proves that the loop began before the wait was over; at most 20
        // proves that the timeline did not stall on the way.
        Assert.InRange(times.Count, 1, 20);
        _run.Host.RunUntil(IsWaiting, Match3TutorialRun.MaxFrames);

        Assert.True(IsWaiting());
        Assert.True(_run.Cutscenes.CurrentCutscenePauseCounter > 0, "the swap wait holds the timeline");
    }

    [Fact]
    public void With_the_highlight_off_there_is_no_hand_but_the_swap_is_still_restricted()
    {
        StartWaiting(Unhighlighted);

        Assert.False(_run.Container.Resolve<TutorialMovePointerPresenter>(TutorialMovePointerPresenter.ContainerId).IsShowing);
        Assert.Empty(_run.Container.Resolve<TutorialBezelTintController>().HighlightedCells);
        // The missing highlight must not loosen the rule: (4,4) upwards is still refused, and the
        // shown pair below still completes the wait.
        Swaps.SwapChips(Cell(4, 4), Direction.Up);
        Assert.Equal(["denied 4,4 Up"], _requested);

        Swaps.SwapChips(Cell(3, 4), Direction.Right);
        Assert.True(_wait!.ClipBehaviour!.IsActionCompleted);
    }

    [Fact]
    public void A_win_saves_the_tutorial_as_played_under_its_object_and_scene_and_a_replay_shows_nothing()
    {
        StartWaiting(Shown);
        Swaps.SwapChips(Cell(3, 4), Direction.Right);
        _run.Host.RunUntil(() => _run.Completion.IsLevelEnded, 3000);
        Assert.Equal(LevelCompletionState.Succeeded, _run.Completion.State);
        _run.Unload();

        // The record's key is the player object's name, an underscore and the cutscene's name, so
        // it begins with "Level_1_". Changing either name loses the played mark of existing saves.
        var record = _run.Host.Project.Container.Resolve<SaveManager>().ReadGroupFile(SaveManager.Group.Match3)?.FindNode<DictionaryNode>(PlayerName + "_" + Shown.Name);
        Assert.NotNull(record);
        Assert.True(record.GetBool(Match3CutscenePlayer.HasPlayedKey, false));

        _run.Load();
        // A negative check, so it runs all 300 frames before it can pass.
        Assert.False(Within(300, IsWaiting), "a won tutorial does not show again");
        Assert.False(_run.Cutscenes.IsPlaying);
        Assert.Null(Locks.AllowedTargets);
    }

    [Fact]
    public void A_loss_leaves_the_tutorial_unplayed_and_the_replay_shows_it_again()
    {
        // Everything below goes through this second fixture, with its own run, wait clip and
        // recorded swaps; the outer one is never loaded.
        using var loss = new SwapTutorialSceneTests("SwapTutorialLoss6x6");
        loss.StartWaiting(Shown);
        loss.Swaps.SwapChips(loss.Cell(3, 4), Direction.Right);
        loss._run.Host.RunUntil(() => loss._run.Completion.IsLevelEnded, 3000);
        Assert.Equal(LevelCompletionState.Failed, loss._run.Completion.State);
        loss._run.Unload();

        var record = loss._run.Host.Project.Container.Resolve<SaveManager>().ReadGroupFile(SaveManager.Group.Match3)?.FindNode<DictionaryNode>(PlayerName + "_" + Shown.Name);
        // A missing record and a record without the played mark are both right after a loss.
        Assert.False(record is not null && record.GetBool(Match3CutscenePlayer.HasPlayedKey, false));

        loss._run.Load();
        Assert.True(Within(loss._run, Match3TutorialRun.MaxFrames, loss.IsWaiting), "a lost tutorial shows again");
    }

    private static SceneReference Cutscene(string name) => new(Match3TutorialCutscenes.Folder + name + SceneManager.SceneFileExtension);

    /// <summary>
    /// Checks before each step and once more after the last, so 300 frames give up to 301 checks,
    /// and zero frames still give one. It is static so that the loss test can pair a run with the
    /// condition of the same fixture.
    /// </summary>
    private static bool Within(Match3TutorialRun run, int frames, Func<bool> condition)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            run.Host.Step();
        }

        return condition();
    }

    private bool Within(int frames, Func<bool> condition) => Within(_run, frames, condition);

    /// <summary>
    /// Registers a builder that runs when the scene is loaded, not here. A rebuild for a replay
    /// would replace the wait clip and the probe with those of the new scene.
    /// </summary>
    private void Register(SceneReference cutscene, Vector2Int[] cells, bool isHighlightEnabled)
    {
        _run.Host.DependOn("Cutscenes/Match3/" + cutscene.Name, Match3TutorialRun.SceneName);
        _run.World.Scenes.RegisterOnce(cutscene.AssetPath, scene =>
        {
            var builder = Match3TutorialCutscenes.BuildSwap(scene.World, cutscene.Name, cells, [new(2, 4), new(5, 4)], isHighlightEnabled);
            // Single throws unless the track holds exactly one swap wait, so a change to the
            // template fails here and not later in a test.
            _wait = builder.Track.Clips.Select(c => c.Asset).OfType<WaitForSwapMoveClipAsset>().Single();
            _probe = new SceneObject("Probe", builder.Main.Transform).AddComponent<InputLockProbe>();
            _probe.Locks = Locks;
            _probe.BackButton = _run.BackButton;
        });
    }

    /// <summary>
    /// Has to be called before Load, as it only stores what the load will add to the scene. It
    /// stays set, so a replay needs no second call.
    /// </summary>
    private void Compose(SceneReference cutscene) =>
        _run.Compose = main => Match3CutscenePlayerTemplates.AddByLevel(main, PlayerName, cutscene.AssetPath, _run.Level(0));

    private void StartWaiting(SceneReference cutscene)
    {
        Compose(cutscene);
        _run.Load();
        // Attached after the load, when the level's swap system can be resolved, and before the
        // wait, so that no swap of the test is missed.
        Swaps.SwapDenied += (cell, direction) => _requested.Add($"denied {cell.GridPosition.X},{cell.GridPosition.Y} {direction}");
        Swaps.SwappingIn += () =>
        {
            // The swap just starting is the last in the list when the event is raised.
            var swap = Swaps.Swaps[^1];
            _requested.Add($"{swap.CellFrom.GridPosition.X},{swap.CellFrom.GridPosition.Y} to {swap.CellTo.GridPosition.X},{swap.CellTo.GridPosition.Y}");
        };
        Assert.True(Within(Match3TutorialRun.MaxFrames, IsWaiting), "the swap wait started");

        // The presenters settle before the test touches.
        _run.Host.Step(30);
    }

    /// <summary>
    /// All three conditions are needed: before the wait the blocker allows an empty set, and after
    /// the right swap the clip plays on with its action completed. A clip not built yet gives
    /// false.
    /// </summary>
    private bool IsWaiting() => _wait?.ClipBehaviour is { IsFinished: false } wait && Locks.AllowedTargets is { Count: > 0 } && !wait.IsActionCompleted;

    private CellComponent Cell(int x, int y) => _run.Grid.GetCell(new Vector2Int(x, y), false)!;

    private BaseCellTouchController Touch(int x, int y) => Cell(x, y).GetComponent<BaseCellTouchController>()!;

    /// <summary>
    /// Chip names from the lowest y up and by x within a row, "-" for a cell without a chip. Two
    /// chips of the same name that change places give the same text.
    /// </summary>
    private string Describe() => string.Join(" ", _run.Grid.Cells.OrderBy(c => c.GridPosition.Y).ThenBy(c => c.GridPosition.X).Select(c => c.Chip?.SceneObject.Name ?? "-"));

    /// <summary>
    /// Plays one whole frame with the back key pressed, which is why the loop that calls it has no
    /// step of its own.
    /// </summary>
    private void PressBack()
    {
        _run.World.Input.BeginFrame();
        _run.World.Input.PressBack();
        _run.Host.Clock.Advance(_run.Host.FrameSeconds);
        _run.World.Step();
        _run.World.Input.BeginFrame();
    }
}
