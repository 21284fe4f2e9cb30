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
    private const string PlayerName = "Level_1";

    private readonly Match3TutorialRun _run = new("Plain9x9");

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_player_by_level_plays_when_the_queue_reaches_it_and_the_queue_waits_for_its_end()
    {
        var mode = DataAsset.Create<GameControlsMode>("BeforeTutorial");
        _run.Compose = main => Match3CutscenePlayerTemplates.AddByLevel(main, PlayerName, Match3TutorialRun.First.AssetPath, _run.Level(0)).PreExecuteMode = mode;
        _run.Load();
        var player = _run.Player<CutscenePlayerByLevel>(PlayerName);
        Assert.True(IsHeld(mode), "the mode is held from the player's enable on");
        _run.Host.Step(2);
        Assert.True(player.IsBackButtonLocked && _run.BackButton.IsLocked, "the back key is locked while the tutorial is on its way");

        _run.Host.RunUntil(() => _run.IsShowing(Match3TutorialRun.First), Match3TutorialRun.MaxFrames);
        Assert.True(player.IsExecuting);
        Assert.Same(player, _run.Queue.CurrentActor);
        Assert.False(player.IsBackButtonLocked, "the back key is given back when the player executes");
        Assert.False(player.IsPreExecutionModeHeld, "the mode goes once the cutscene has started");

        _run.Host.RunUntil(() => !_run.Cutscenes.IsPlaying, Match3TutorialRun.MaxFrames);
        _run.Host.Step(2);
        Assert.False(player.IsExecuting);
        Assert.False(_run.Queue.IsRunning, "the queue went on past the player to its end");
        Assert.False(player.HasPlayed, "played only once the level is won");
        _run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(LevelSystem.LevelIndexCompareType.Equal, 0, 0, true)]
    [InlineData(LevelSystem.LevelIndexCompareType.Equal, 1, 0, false)]
    [InlineData(LevelSystem.LevelIndexCompareType.GreaterEqual, 3, 2, true)]
    [InlineData(LevelSystem.LevelIndexCompareType.Less, 3, 2, false)]
    [InlineData(LevelSystem.LevelIndexCompareType.NotEqual, 4, 4, false)]
    public void A_player_whose_level_does_not_compare_true_locks_nothing_changes_nothing_and_plays_nothing(LevelSystem.LevelIndexCompareType comparison, int current, int level, bool plays)
    {
        var mode = DataAsset.Create<GameControlsMode>("BeforeTutorial");
        Behaviour? listed = null;
        _run.AtLevel(current);
        _run.Compose = main =>
        {
            var player = Match3CutscenePlayerTemplates.AddByLevel(main, PlayerName, Match3TutorialRun.First.AssetPath, _run.Level(level), comparison);
            player.PreExecuteMode = mode;
            listed = new SceneObject("Listed", main.Transform).AddComponent<Quillfen.Engine.Animation.ClipAnimation>();
            listed.Enabled = false;
            player.ComponentsToActivate.Add(listed);
        };
        _run.Load();
        var player = _run.Player<CutscenePlayerByLevel>(PlayerName);
        _run.Host.Step(2);
        Assert.Equal(plays, player.IsBackButtonLocked);
        Assert.Equal(plays, IsHeld(mode));

        var played = Within(240, () => _run.IsShowing(Match3TutorialRun.First));
        Assert.Equal(plays, played);
        Assert.Equal(plays, player.ExecutionWasStarted);
        Assert.Equal(plays, listed!.Enabled);
        Assert.False(player.IsBackButtonLocked);
        Assert.False(_run.BackButton.IsLocked && !_run.Cutscenes.IsPlaying, "no lock is left behind");
    }

    // Held in the context that was active when the player was injected, the level's own coming later.
    private bool IsHeld(GameControlsMode mode) => _run.Container.Resolve<GameControlsSystem>().Contexts.Any(c => c.IsModeEnabled(mode));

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
