/*
 * Checks when the star-goal reminder shows itself, using the real global scene, a small quest tree
 * and save files in a temporary folder. Open sets the level index and the stars, builds the tree
 * and places the retention component either under the popup queue, which runs it, or outside it,
 * where the test calls it by hand. WaitForPopup closes and counts what appears. Restart swaps the
 * run but keeps the folder, which is how saved state is carried over.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Game.Tests.Location.Actors;
using Quillfen.Game.Tests.Story.Commands;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Notepad.PopupShowers;
using Quillfen.Popups;
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Story.Notepad.Popupshowers;

/// <summary>
/// The reminder of a star goal over the real global scene: the quests popup comes once after each spending of stars,
/// in the early levels, when the held stars pay exactly for an open star goal.
/// </summary>
public sealed class NotepadPopupRetentionTests : IDisposable
{
    private const string PopupPath = GameScenes.PopupsFolder + "RetentionQuests" + SceneManager.SceneFileExtension;

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Not readonly, because Restart replaces it; Popups and Stars therefore resolve from the
    /// current run on each use instead of being cached.
    /// </summary>
    private LocationActorsRun _run;
    private NotepadPopupRetention _retention = null!;
    private int _shows;

    public NotepadPopupRetentionTests() => _run = Start();

    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }

    private PopupSystem Popups => _run.Global.Resolve<PopupSystem>();

    private CountedItem Stars => _run.Global.Resolve<CountedItem>(GlobalInstaller.StarsId);

    /// <summary>
    /// The goal costs 15. Level indexes 2 and 29 are the inclusive ends of the range, with 1 and 30
    /// just outside it, while 14 and 16 stars show that both too few and too many rule the reminder
    /// out.
    /// </summary>
    [Theory]
    [InlineData(3, 15, true)]
    [InlineData(2, 15, true)]
    [InlineData(1, 15, false)]
    [InlineData(29, 15, true)]
    [InlineData(30, 15, false)]
    [InlineData(3, 16, false)]
    [InlineData(3, 14, false)]
    public void The_popup_shows_from_level_index_2_up_to_29_only_for_the_exact_stars_of_an_open_star_goal(int levelIndex, int stars, bool shows)
    {
        Open(levelIndex, stars);

        Assert.Equal(shows ? 1 : 0, _shows);
        Assert.Equal(shows, _retention.AlreadyShowedAfterStarsSpent);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void At_level_index_3_with_15_stars_it_is_queued_once_and_saved_as_shown_until_stars_are_spent()
    {
        Open(3, 15);
        Assert.Equal(1, _shows);
        _run.Save();
        Assert.Contains("\"QuestsPopupRetention\":{\"AlreadyShowedAfterStarsSpent\":true}", LocationSave(), StringComparison.Ordinal);

        // The new run has only the save file to learn from, so zero shows afterwards proves that
        // the flag was read back.
        Restart();
        Open(3, 15);
        Assert.Equal(0, _shows);

        // Spending clears the flag at once. The next Open earns 15 stars again, and the reminder
        // may come a second time.
        Stars.Spend(15, GamePlace.Location);
        Assert.False(_retention.AlreadyShowedAfterStarsSpent);
        Open(3, 15);
        Assert.Equal(1, _shows);
    }

    [Fact]
    public void Being_asked_does_not_mark_it_shown_only_running_does()
    {
        // Outside the queue nothing runs the component, so the flag can change only through the
        // calls below.
        Open(3, 15, underQueue: false);

        Assert.True(_retention.CanExecute);
        Assert.True(_retention.CanExecute);
        Assert.False(_retention.AlreadyShowedAfterStarsSpent);
        _run.Save();
        Assert.Contains("\"QuestsPopupRetention\":{\"AlreadyShowedAfterStarsSpent\":false}", LocationSave(), StringComparison.Ordinal);

        _retention.Execute();
        Assert.True(_retention.AlreadyShowedAfterStarsSpent);
        Assert.False(_retention.CanExecute);
        WaitForPopup();
        Assert.Equal(1, _shows);
    }

    [Fact]
    public void A_star_goal_of_a_completed_quest_of_a_quest_not_active_or_already_started_is_no_reminder()
    {
        StarGoal paid = null!;
        StarGoal old = null!;
        // All three goals cost exactly the 15 stars held, so only their state can rule them out.
        // Paid is open, Old is finished below as the sole goal of its quest, and Waiting belongs
        // to a quest that requires First.
        Open(3, 15, underQueue: false, quests: t =>
        {
            var first = t.Quest("First");
            paid = t.Star(first, "Paid", 15);
            t.Wait(paid);
            old = t.Star(t.Quest("Done"), "Old", 15);
            t.Star(t.Quest("Later", first), "Waiting", 15);
        });
        old.BeginExecutionSilent();
        Assert.True(_retention.CanExecute);

        // The waiting command keeps the goal at Started; without it the goal could run on to
        // completion and the started case would go untested.
        paid.BeginExecution().Dispose();

        Assert.Equal(Goal.GoalState.Started, paid.State);
        Assert.False(_retention.CanExecute);
    }

    private LocationActorsRun Start()
    {
        var run = new LocationActorsRun(_folder.Path);
        // Each run has its own world, so the scene is registered again every time. The welcome
        // popup can stand in because the tests only count showings under this path.
        run.Host.World.Scenes.RegisterOnce(PopupPath, _ => LocationStoryTemplates.BuildWelcomePopup());
        return run;
    }

    private void Restart()
    {
        _run.Dispose();
        _run = Start();
    }

    // Opens the location with the main pack at the level index and the stars held; shown popups are closed and counted.
    private void Open(int levelIndex, int stars, bool underQueue = true, Action<Tree>? quests = null)
    {
        _shows = 0;
        _run.MainPack.SetCurrentLevelIndex(levelIndex);
        // Only tops the stars up and never takes any away, so a test that already holds more than
        // it asks for must spend first.
        if (Stars.Count < stars)
        {
            Stars.Receive(stars - Stars.Count, ReceivingType.Earned, GamePlace.InGame);
        }

        _run.Open((queue, main) =>
        {
            var manager = new SceneObject("Story", main.Transform).AddComponent<QuestManager>();
            var tree = new Tree(new SceneObject("Day1", manager.Transform).AddComponent<QuestPack>());
            if (quests is null)
            {
                tree.Star(tree.Quest("Market"), "Stalls", 15);
            }
            else
            {
                quests(tree);
            }

            // The parent decides who runs the component: under the queue it is executed for the
            // test, under the main object it is left alone.
            _retention = new SceneObject("Retention", underQueue ? queue.Transform : main.Transform).AddComponent<NotepadPopupRetention>();
            _retention.QuestsAndFriendsPopup = new SceneReference(PopupPath);
        });
        if (underQueue)
        {
            // Gives the queue time to act; when no popup comes, the wait below ends without
            // counting.
            _run.Host.Step(30);
            WaitForPopup();
        }
    }

    private void WaitForPopup()
    {
        _run.Host.Step(10);
        // A missing or hidden popup ends the loop. Looping instead of checking once means that a
        // reminder wrongly shown twice is counted twice.
        while (Popups.GetPopup(new SceneReference(PopupPath)) is { IsHidden: false } popup)
        {
            _run.Host.RunUntil(() => popup.IsShown, LocationActorsRun.MaxFrames);
            _shows++;
            Popups.Hide(popup, null);
            _run.Host.RunUntil(() => popup.IsDestroyed || popup.IsHidden, LocationActorsRun.MaxFrames);
            _run.Host.Step(10);
        }
    }

    /// <summary>
    /// Spaces and line breaks are stripped so that the expected JSON fragment matches however the
    /// file is indented; spaces inside string values go too.
    /// </summary>
    private string LocationSave() =>
        File.ReadAllText(Path.Combine(_folder.Path, "Location.json")).Replace(" ", string.Empty, StringComparison.Ordinal)
            .Replace("\n", string.Empty, StringComparison.Ordinal).Replace("\r", string.Empty, StringComparison.Ordinal);

    /// <summary>Quests and star goals under one pack.</summary>
    private sealed class Tree(QuestPack pack)
    {
        public Quest Quest(string name, params Quest[] required)
        {
            // With no required quests the array is empty and nothing holds the quest back;
            // otherwise it waits for those named.
            var quest = new SceneObject(name, pack.Transform).AddComponent<Quest>();
            quest.RequiredQuestsToActivate = required;
            return quest;
        }

        public StarGoal Star(Quest quest, string name, int stars)
        {
            var goal = new SceneObject(name, quest.Transform).AddComponent<StarGoal>();
            goal.Count = stars;
            return goal;
        }

        /// <summary>A command that holds the goal started.</summary>
        public void Wait(Goal goal) => new SceneObject("Wait", goal.Transform).AddComponent<RecordingCommand>().IsWaiting = true;
    }
}
