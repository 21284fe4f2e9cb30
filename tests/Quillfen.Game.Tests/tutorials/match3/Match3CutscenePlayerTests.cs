/*
 * Checks when a level's tutorial player locks the back key, holds its pre-execution mode, plays
 * its cutscene, lets the queue go on and records that it was played. Each test assigns
 * _run.Compose and then calls _run.Load, so that the player is in the scene when it is looked up
 * by PlayerName. After that the test steps the host's frames until the cutscene shows or ends and
 * reads the state of the player, the queue and the back button. xUnit builds a new instance for
 * each case, so _run is never shared between cases and Dispose closes it.
 */
using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.GameControls;
using Quillfen.Match.Levels;
using Quillfen.Services.Levels;
using Quillfen.Testing;
using Quillfen.Timeline.Tutorial.Match3;

namespace Quillfen.Game.Tests.Tutorials.Match3;

public sealed class Match3CutscenePlayerTests : IDisposable
{
    /// <summary>
    /// Also the first part of the save node's key, as in "Level_1_TutorialFixtureFirst", which the
    /// save test looks up.
    /// </summary>
    private const string PlayerName = "Level_1";

    private readonly Match3TutorialRun _run = new("Plain9x9");

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_player_by_level_plays_when_the_queue_reaches_it_and_the_queue_waits_for_its_end()
    {
        // Only this player is given the new mode, so finding it enabled points to the player.
        var mode = DataAsset.Create<GameControlsMode>("BeforeTutorial");
        _run.Compose = main => Match3CutscenePlayerTemplates.AddByLevel(main, PlayerName, Match3TutorialRun.First.AssetPath, _run.Level(0)).PreExecuteMode = mode;
        _run.Load();
        var player = _run.Player<CutscenePlayerByLevel>(PlayerName);
        Assert.True(IsHeld(mode), "the mode is held from the player's enable on");
        Assert.True(player.IsBackButtonLocked && _run.BackButton.IsLocked, "the back key is locked from the scene's load while the tutorial is on its way");

        _run.Host.RunUntil(() => _run.IsShowing(Match3TutorialRun.First), Match3TutorialRun.MaxFrames);
        Assert.True(player.IsExecuting);
        Assert.Same(player, _run.Queue.CurrentActor);
        Assert.False(player.IsBackButtonLocked, "the back key is given back when the player executes");
        Assert.False(player.IsPreExecutionModeHeld, "the mode goes once the cutscene has started");

        _run.Host.RunUntil(() => !_run.Cutscenes.IsPlaying, Match3TutorialRun.MaxFrames);
        // The cutscene's end is not the queue's end: two more frames let the queue move past the
        // player before both are checked.
        _run.Host.Step(2);
        Assert.False(player.IsExecuting);
        Assert.False(_run.Queue.IsRunning, "the queue went on past the player to its end");
        Assert.False(player.HasPlayed, "played only once the level is won");
        _run.Host.AssertNoErrors();
    }

    // The mode was once enabled in the context active at injection, below the level's own: the stable board unlocked
    // its moves, and a swap made before the tutorial could spoil the one it teaches.
    [Fact]
    public void The_board_s_moves_stay_locked_even_on_a_board_at_rest_from_the_player_s_enable_until_its_cutscene_starts()
    {
        // This mode is loaded, not created, because the test reads its effect on a real control,
        // BoardMoves, and not just whether the mode is enabled.
        var mode = _run.World.Assets.Load<GameControlsMode>(CutsceneSystemTemplates.CutsceneModePath);
        var moves = _run.World.Assets.Load<GameControl>(Quillfen.Match3.Match3Scene.ControlsFolder + "BoardMoves");
        _run.Compose = main => Match3CutscenePlayerTemplates.AddByLevel(main, PlayerName, Match3TutorialRun.First.AssetPath, _run.Level(0)).PreExecuteMode = mode;
        _run.Load();
        var controls = _run.Container.Resolve<GameControlsSystem>();

        // A board at rest unlocks its moves through the level's context, as its stabilization does.
        using (controls.EnableMode(_run.World.Assets.Load<GameControlsMode>(Quillfen.Match3.Match3Scene.ControlsFolder + "Match3Stable")))
        {
            // Still locked although Match3Stable is enabled at this moment. The using block takes
            // that mode away again before the frames below are counted.
            Assert.Equal(GameControl.State.Locked, controls.GetControlState(moves));
        }

        // Within asks its condition before each step, so the count samples each frame up to and
        // including the one in which the cutscene is first found playing. One unlocked frame is
        // enough to fail.
        var unlockedFrames = 0;
        Assert.True(Within(Match3TutorialRun.MaxFrames, () =>
        {
            unlockedFrames += controls.IsControlInState(moves, GameControl.State.Unlocked) ? 1 : 0;
            return _run.Cutscenes.IsPlaying;
        }));
        Assert.Equal(0, unlockedFrames);

        _run.Host.RunUntil(() => !_run.Cutscenes.IsPlaying, Match3TutorialRun.MaxFrames);
        Assert.True(Within(Match3TutorialRun.MaxFrames, () => controls.IsControlInState(moves, GameControl.State.Unlocked)), "the moves come back after the cutscene");
    }

    /// <summary>
    /// The current level stands on the left of the comparison: GreaterEqual with 3 and 2 asks 3
    /// &gt;= 2 and plays, Less asks 3 &lt; 2 and does not. The one flag, plays, is then expected of
    /// the lock, the mode, the cutscene, the execution and the listed component alike.
    /// </summary>
    [Theory]
    [InlineData(LevelSystem.LevelIndexCompareType.Equal, 0, 0, true)]
    [InlineData(LevelSystem.LevelIndexCompareType.Equal, 1, 0, false)]
    [InlineData(LevelSystem.LevelIndexCompareType.GreaterEqual, 3, 2, true)]
    [InlineData(LevelSystem.LevelIndexCompareType.Less, 3, 2, false)]
    [InlineData(LevelSystem.LevelIndexCompareType.NotEqual, 4, 4, false)]
    public void A_player_whose_level_does_not_compare_true_locks_nothing_changes_nothing_and_plays_nothing(LevelSystem.LevelIndexCompareType comparison, int current, int level, bool plays)
    {
        var mode = DataAsset.Create<GameControlsMode>("BeforeTutorial");
        // Assigned inside the Compose callback, so it is null until Load has run.
        Behaviour? listed = null;
        _run.AtLevel(current);
        _run.Compose = main =>
        {
            var player = Match3CutscenePlayerTemplates.AddByLevel(main, PlayerName, Match3TutorialRun.First.AssetPath, _run.Level(level), comparison);
            player.PreExecuteMode = mode;
            listed = new SceneObject("Listed", main.Transform).AddComponent<Quillfen.Engine.Animation.ClipAnimation>();
            // Switched off by hand, so that finding it enabled at the end shows that the player
            // activated its ComponentsToActivate.
            listed.Enabled = false;
            player.ComponentsToActivate.Add(listed);
        };
        _run.Load();
        var player = _run.Player<CutscenePlayerByLevel>(PlayerName);
        // Read straight after the load, before the test steps a frame: the level comparison has
        // already decided the lock and the mode.
        Assert.Equal(plays, player.IsBackButtonLocked);
        Assert.Equal(plays, IsHeld(mode));

        // In the rows that expect no play, Within uses up all 240 frames, so a cutscene that
        // starts late within them fails too.
        var played = Within(240, () => _run.IsShowing(Match3TutorialRun.First));
        Assert.Equal(plays, played);
        Assert.Equal(plays, player.ExecutionWasStarted);
        Assert.Equal(plays, listed!.Enabled);
        Assert.False(player.IsBackButtonLocked);
        // A lock during a playing cutscene is allowed here; only one without a cutscene counts as
        // left behind.
        Assert.False(_run.BackButton.IsLocked && !_run.Cutscenes.IsPlaying, "no lock is left behind");
    }

    /// <summary>
    /// The same run is loaded twice, and what the first load saved decides the second. After a win
    /// the player's object comes up inactive and nothing shows within 300 frames; after a loss it
    /// is active and the cutscene shows again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tutorial_won_is_saved_as_played_and_not_shown_again_and_one_lost_is_shown_again(bool isWon)
    {
        _run.Compose = main => Match3CutscenePlayerTemplates.AddByLevel(main, PlayerName, Match3TutorialRun.First.AssetPath, _run.Level(0));
        _run.Load();
        _run.Host.RunUntil(() => _run.IsShowing(Match3TutorialRun.First), Match3TutorialRun.MaxFrames);
        _run.Host.RunUntil(() => !_run.Cutscenes.IsPlaying, Match3TutorialRun.MaxFrames);
        var player = _run.Player<CutscenePlayerByLevel>(PlayerName);

        if (isWon)
        {
            _run.Completion.WinLevel();
        }
        else
        {
            _run.Completion.FailLevel(LevelResult.Lose);
        }

        // The player's object goes inactive after a win and after a loss, so this wait only marks
        // that the result was handled. HasPlayed tells the two apart.
        _run.Host.RunUntil(() => !player.SceneObject.ActiveSelf, Match3TutorialRun.MaxFrames);
        Assert.Equal(isWon, player.HasPlayed);
        _run.Unload();

        // Read from the group's file after the unload, so the check is on what was written and not
        // on the live player.
        var record = _run.Host.Project.Container.Resolve<SaveManager>().ReadGroupFile(SaveManager.Group.Match3)?.FindNode<Quillfen.Core.Nodes.DictionaryNode>(PlayerName + "_TutorialFixtureFirst");
        // A missing file, node or key counts as not played, so the lost case passes whether
        // nothing or false was saved.
        Assert.Equal(isWon, record is not null && record.GetBool(Match3CutscenePlayer.HasPlayedKey, false));

        _run.Load();
        var replayed = _run.Player<CutscenePlayerByLevel>(PlayerName);
        Assert.Equal(!isWon, replayed.SceneObject.ActiveSelf);
        Assert.Equal(!isWon, Within(300, () => _run.IsShowing(Match3TutorialRun.First)));
    }

    [Fact]
    public void A_player_that_the_queue_never_reaches_gives_the_back_key_back_when_its_scene_goes()
    {
        // Nothing in the test unlocks this control, so the execution that would give the back key
        // back never comes and the unload has to do it.
        _run.Compose = main => Match3CutscenePlayerTemplates.AddByLevel(main, PlayerName, Match3TutorialRun.First.AssetPath, _run.Level(0)).ActivityControl = DataAsset.Create<GameControl>("NeverUnlocked");
        _run.Load();
        var player = _run.Player<CutscenePlayerByLevel>(PlayerName);
        // Taken while the scene is loaded, because its lock is read after the scene has gone.
        var backButton = _run.BackButton;
        _run.Host.Step(2);
        Assert.True(player.IsBackButtonLocked, "locked for the tutorial from the scene's load");

        Assert.False(Within(240, () => player.ExecutionWasStarted), "its activity control stays locked");
        _run.Unload();

        Assert.False(backButton.IsLocked);
    }

    [Fact]
    public void Only_the_end_of_its_own_cutscene_ends_a_players_execution()
    {
        _run.Compose = main => Match3CutscenePlayerTemplates.AddByLevel(main, PlayerName, Match3TutorialRun.First.AssetPath, _run.Level(0));
        _run.Load();
        var player = _run.Player<CutscenePlayerByLevel>(PlayerName);
        // The new container sits on top of the scene's own and rebinds just ICutsceneSystem.
        var container = new Quillfen.Frame.Injection.DependencyContainer([_run.Container]);
        var shared = new SharedCutsceneSystem(_run.Cutscenes);
        container.AddBinding(typeof(Quillfen.Services.Cutscenes.ICutsceneSystem), new Quillfen.Frame.Injection.InstanceBinding(shared, null));
        // Injected again before its cutscene shows, so that the player hears the finish event
        // through the wrapper.
        player.InjectDependencies(container);
        _run.Host.RunUntil(() => _run.IsShowing(Match3TutorialRun.First), Match3TutorialRun.MaxFrames);

        // Second is reported as ended while First is still playing, so the player has to compare
        // the reference it is told with its own.
        shared.TellFinished(Match3TutorialRun.Second);
        _run.Host.Step();
        Assert.True(player.IsExecuting, "another cutscene's end is not its own");
        Assert.Same(player, _run.Queue.CurrentActor);

        _run.Host.RunUntil(() => !_run.Cutscenes.IsPlaying, Match3TutorialRun.MaxFrames);
        Assert.False(player.IsExecuting);
    }

    // Held in the level's own context, the one the board and the input read: a mode held in another context holds nothing.
    private bool IsHeld(GameControlsMode mode) => _run.Container.Resolve<GameControlsSystem>().ActiveContext.IsModeEnabled(mode);

    /// <summary>
    /// Returns as soon as the condition holds, and asks once more after the last step, so the
    /// condition can run frames + 1 times. Running out of frames gives false, which lets a test
    /// assert that something does not happen.
    /// </summary>
    private bool Within(int frames, Func<bool> condition)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            _run.Host.Step();
        }

        return condition();
    }
}
