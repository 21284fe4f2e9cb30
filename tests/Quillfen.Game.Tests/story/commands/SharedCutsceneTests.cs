/*
 * Checks how two goals that each hold a PlayCutsceneCommand for the same cutscene share it: A
 * completes with nothing played, then B plays it to its end. Open starts a run, builds a small
 * quest tree with both goals in it and listens for finished cutscenes. The test reaches the goals
 * by name through Start and Find. For the restart it saves, disposes and calls Open again on the
 * same folder, so B has to behave the same with only the saved state to go by.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Game.Tests.Location.Actors;
using Quillfen.GameControls;
using Quillfen.Story.Commands;
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Story.Commands;

/// <summary>
/// Two goals of a location-like scene each play the same cutscene: the first to run only says done, the second plays
/// it, also when the game restarted in between.
/// </summary>
public sealed class SharedCutsceneTests : IDisposable
{
    private static readonly SceneReference s_cutscene = new(CutsceneScenes.FutureMechanicsTutorial);

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Shared by the runs of a test: each Open subscribes the new run's system to this same list.
    /// </summary>
    private readonly List<string> _finished = new();
    private LocationActorsRun _run;

    public SharedCutsceneTests() => _run = Open();

    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_goal_naming_the_cutscene_finishes_at_once_and_the_second_plays_it(bool isRestartedBetween)
    {
        Start("A");
        _run.Host.Step(3);
        Assert.Equal(Quillfen.Story.Quests.Goal.GoalState.Completed, Find("A").State);
        Assert.False(_run.Cutscenes.IsPlaying);
        Assert.Empty(_finished);

        if (isRestartedBetween)
        {
            _run.Save();
            _run.Dispose();
            _run = Open();
            // The tree was just built anew, so a completed A can only come from the save.
            Assert.Equal(Quillfen.Story.Quests.Goal.GoalState.Completed, Find("A").State);
        }

        Start("B");
        _run.Host.RunUntil(() => _run.Cutscenes.IsPlaying, LocationActorsRun.MaxFrames);
        Assert.Equal(Quillfen.Story.Quests.Goal.GoalState.Started, Find("B").State);
        _run.TapThrough();

        // A single entry over both runs: A added nothing, before or after the restart.
        Assert.Equal([s_cutscene.Name], _finished);
        Assert.Equal(Quillfen.Story.Quests.Goal.GoalState.Completed, Find("B").State);
    }

    private void Start(string goal) => ((FreeGoal)Find(goal)).BeginExecution().Dispose();

    /// <summary>
    /// Searched on each call because a restart replaces the goals; Single also demands that just
    /// one goal in the world has this name.
    /// </summary>
    private Goal Find(string name) => _run.Host.World.FindObjectsOfType<Goal>().Single(g => g.Name == name);

    private LocationActorsRun Open()
    {
        var run = new LocationActorsRun(_folder.Path);
        var mode = GameControlsMode.Create("SharedCutsceneGoal");
        run.Open((_, main) =>
        {
            var manager = new SceneObject("Story", main.Transform).AddComponent<QuestManager>();
            var pack = new SceneObject("Day", manager.Transform).AddComponent<QuestPack>();
            var quest = new SceneObject("Quest", pack.Transform).AddComponent<Quest>();
            foreach (var name in new[] { "A", "B" })
            {
                var goal = new SceneObject(name, quest.Transform).AddComponent<FreeGoal>();
                goal.GoalControlsMode = mode;
                // Each command gets its own SceneReference with the same asset path, so the two
                // are matched by what they refer to and not by instance.
                new SceneObject("Play", goal.Transform).AddComponent<PlayCutsceneCommand>().Cutscene = new SceneReference(s_cutscene.AssetPath);
            }
        });
        run.Cutscenes.CutsceneFinished += c => _finished.Add(c.Name);
        return run;
    }
}
