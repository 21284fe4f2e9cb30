/*
 * Drives a story goal through an interruption by disposing one run and starting another over the
 * same temporary folder. Start makes a run and registers the popup scenes, Author lays out the
 * story and the start-up queue when the run opens, and WaitShown and Close step frames until a
 * popup reaches the state a test needs. Location.json carries the goal's progress from one run to
 * the next. Author replaces _goal at each opening, so the field must be read after the Open of the
 * run it is meant to describe.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Game.Tests.Location.Actors;
using Quillfen.Game.Tests.Ui.Actors;
using Quillfen.GameControls;
using Quillfen.Popups;
using Quillfen.Story.Commands;
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Story.Quests;

/// <summary>
/// A free goal of four popups killed with its third popup open, over the real global scene: the location's start-up
/// step shows the third again, then the fourth, and only then lets the later steps run.
/// </summary>
public sealed class StoryResumptionTests : IDisposable
{
    /// <summary>
    /// Kept for the whole test while runs come and go, since the second run reads the save that the
    /// first one wrote here.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly GameControlsMode _goalMode = GameControlsMode.Create("ResumedGoalMode");
    private readonly List<string> _steps = new();
    private LocationActorsRun _run;
    private FreeGoal _goal = null!;

    public StoryResumptionTests() => _run = Start();

    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_goal_killed_at_its_third_popup_shows_it_again_then_the_fourth_and_only_then_the_later_steps_run()
    {
        _run.Open(Author);
        _goal.BeginExecution().Dispose();
        Close(0);
        Close(1);
        WaitShown(2);
        _run.Save();
        // The index counts from zero: popups 0 and 1 are closed, so 2 names the third popup, the
        // one now open. State 1 is a started goal.
        Assert.Contains("\"Goals\":[{\"Id\":\"Welcome\",\"State\":1,\"CommandIndex\":2}]", LocationSave(), StringComparison.Ordinal);

        _run.Dispose();
        // Both runs log into this one list, so it is emptied here to hold only what the second
        // run's queue does.
        _steps.Clear();
        _run = Start();
        _run.Open(Author);
        WaitShown(2);
        Assert.True(IsGoalModeOn);
        Assert.Equal(Goal.GoalState.Started, _goal.State);

        // The player reading the popup for longer than the bound is never cut off.
        _run.Host.Step(700);
        // "Later" stands behind the resuming step in the queue, so an empty log shows that the
        // step is still waiting for the goal.
        Assert.Empty(_steps);
        Assert.Null(Popups.GetPopup(Scene(3)));

        Close(2);
        WaitShown(3);
        Assert.Empty(_steps);
        Close(3);
        _run.Host.RunUntil(() => _steps.Count > 0, LocationActorsRun.MaxFrames);

        Assert.Equal(Goal.GoalState.Completed, _goal.State);
        Assert.False(IsGoalModeOn);
        _run.Save();
        // State 2 is a completed goal, and index 4 lies one past the last of the four commands, 0
        // to 3.
        Assert.Contains("\"Goals\":[{\"Id\":\"Welcome\",\"State\":2,\"CommandIndex\":4}]", LocationSave(), StringComparison.Ordinal);
        Assert.Equal(["Later"], _steps);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_goal_under_way_is_on_disk_at_each_of_its_steps_so_a_kill_loses_none_of_it()
    {
        _run.Open(Author);
        _goal.BeginExecution().Dispose();
        Close(0);
        Close(1);
        // The wait matters: only once the third popup is shown has the goal moved on from the
        // second command, which gives the index 2 expected below.
        WaitShown(2);

        // Nothing saves the game here: a kill now would find this file as it stands.
        Assert.Contains("\"Goals\":[{\"Id\":\"Welcome\",\"State\":1,\"CommandIndex\":2}]", LocationSave(), StringComparison.Ordinal);

        Close(2);
        Close(3);
        // Closing the last popup does not complete the goal on the spot for this test, so frames
        // are run until the state changes and only then is the file read.
        _run.Host.RunUntil(() => _goal.State == Goal.GoalState.Completed, LocationActorsRun.MaxFrames);
        Assert.Contains("\"Goals\":[{\"Id\":\"Welcome\",\"State\":2,\"CommandIndex\":4}]", LocationSave(), StringComparison.Ordinal);
        _run.Host.AssertNoErrors();
    }

    private PopupSystem Popups => _run.Global.Resolve<PopupSystem>();

    private GameControlsSystem Controls => _run.Global.Resolve<GameControlsSystem>();

    // A shown popup pushes a context of its own over the one the goal holds its mode in.
    private bool IsGoalModeOn => Controls.Contexts.Any(c => c.IsModeEnabled(_goalMode));

    private static SceneReference Scene(int index) => new(ScenePath(index));

    /// <summary>
    /// File names count from one while indexes count from zero: index 2 gives "ResumedPopup3". The
    /// invariant culture keeps the digits the same on each machine.
    /// </summary>
    private static string ScenePath(int index) =>
        GameScenes.PopupsFolder + "ResumedPopup" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + SceneManager.SceneFileExtension;

    /// <summary>
    /// The popup scenes are registered again for each run, because the registry belongs to the
    /// run's own host. This comes before Open, so the paths are known by the time a goal asks for a
    /// popup.
    /// </summary>
    private LocationActorsRun Start()
    {
        var run = new LocationActorsRun(_folder.Path);
        for (var i = 0; i < 4; i++)
        {
            run.Host.World.Scenes.RegisterOnce(ScenePath(i), _ => LocationStoryTemplates.BuildWelcomePopup());
        }

        return run;
    }

    /// <summary>
    /// Order matters in both loops of children: the popups are added as the goal's commands 0 to 3,
    /// and "Resume" is added to the queue ahead of "Later", which is what lets the test see the
    /// later step held back.
    /// </summary>
    private void Author(SceneObject queue, SceneObject main)
    {
        var manager = new SceneObject("Story", main.Transform).AddComponent<QuestManager>();
        var pack = new SceneObject("Day1", manager.Transform).AddComponent<QuestPack>();
        var quest = new SceneObject("Arrival", pack.Transform).AddComponent<Quest>();
        _goal = new SceneObject("Welcome", quest.Transform).AddComponent<FreeGoal>();
        _goal.GoalControlsMode = _goalMode;
        for (var i = 0; i < 4; i++)
        {
            new SceneObject("Popup" + i, _goal.Transform).AddComponent<ShowPopupCommand>().PopupScene = Scene(i);
        }

        new SceneObject("Resume", queue.Transform).AddComponent<CompleteStartedQuestsActor>();
        new SceneObject("Later", queue.Transform).AddComponent<ScriptedActor>().Log = _steps;
    }

    private void WaitShown(int index) =>
        _run.Host.RunUntil(() => Popups.GetPopup(Scene(index)) is { IsShown: true }, LocationActorsRun.MaxFrames);

    /// <summary>
    /// Waits for the popup first, so the lookup passed to Hide finds one. Afterwards a popup that
    /// is gone counts as closed just as a hidden one does, so the wait ends in either case.
    /// </summary>
    private void Close(int index)
    {
        WaitShown(index);
        Popups.Hide(Popups.GetPopup(Scene(index))!, null);
        _run.Host.RunUntil(() => Popups.GetPopup(Scene(index)) is null or { IsHidden: true }, LocationActorsRun.MaxFrames);
    }

    /// <summary>
    /// Strips spaces and line breaks so that the expected fragments match however the file is
    /// indented. Spaces inside values go too, so an expected fragment must be written without them.
    /// </summary>
    private string LocationSave() =>
        File.ReadAllText(Path.Combine(_folder.Path, "Location.json")).Replace(" ", string.Empty, StringComparison.Ordinal)
            .Replace("\n", string.Empty, StringComparison.Ordinal).Replace("\r", string.Empty, StringComparison.Ordinal);
}
