using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Story.Notepad.Progression;
using Quillfen.GameControls;
using Quillfen.Notepad;
using Quillfen.Notepad.PopupShowers;
using Quillfen.Notepad.Progression;
using Quillfen.Popups;
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Story.Notepad.Popupshowers;

/// <summary>
/// The shower queues the notepad when the day's bar stops at a milestone with a pack or the last day's bar is
/// complete, and goes on to the next day's bar; the popup queue is held shut so that what was queued stays countable.
/// </summary>
public sealed class NotepadRewardAutoShowerTests : IDisposable
{
    private readonly ProgressionWorld _world = new();
    private readonly GameControl _shut = GameControl.Create("QueueShut");
    private PopupQueueSystem _queue = null!;
    private NotepadRewardAutoShower _shower = null!;
    private NotepadGoalProgression _day1 = null!;
    private NotepadGoalProgression _day2 = null!;
    private List<FreeGoal> _goals1 = null!;
    private List<FreeGoal> _goals2 = null!;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Milestones_with_a_pack_queue_the_notepad_and_only_the_last_day_s_completion_does()
    {
        Load();
        Assert.Same(_day1, _shower.Followed);
        _day1.CommitView()!.Unlock();

        _goals1[0].BeginExecution().Dispose();
        Assert.Equal(NotepadGoalState.PendingProgress, _day1.State);
        Assert.Equal(1, _queue.Count);

        // A quarter of the way, between milestones: progress without a pack.
        ProgressionWorld.CommitProgress(_day1);
        _goals1[1].BeginExecution().Dispose();
        Assert.Equal(NotepadGoalState.PendingProgress, _day1.State);
        Assert.Empty(_day1.PendingRewards);
        Assert.Equal(1, _queue.Count);

        // The day's end on an earlier day waits for the player's next opening.
        ProgressionWorld.CommitProgress(_day1);
        FinishDay(_day1, _goals1.Skip(2));
        Assert.Equal(NotepadGoalState.PendingComplete, _day1.State);
        Assert.Equal(1, _queue.Count);

        _day1.CommitComplete()!.Unlock();
        Assert.Same(_day2, _shower.Followed);
        Assert.Equal(1, _queue.Count);

        _day2.CommitView()?.Unlock();
        FinishDay(_day2, _goals2);
        Assert.Equal(NotepadGoalState.PendingComplete, _day2.State);
        Assert.Equal(2, _queue.Count);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void After_a_restart_on_the_second_day_it_follows_the_second_day_s_bar()
    {
        Load();
        _day1.CommitView()!.Unlock();
        FinishDay(_day1, _goals1);
        _day1.CommitComplete()!.Unlock();
        _world.Story.Shutdown();

        Load();
        Assert.Equal(NotepadGoalState.NotActive, _day1.State);
        Assert.Same(_day2, _shower.Followed);

        _day2.CommitView()?.Unlock();
        FinishDay(_day2, _goals2);
        Assert.Equal(1, _queue.Count);
        Assert.Empty(_world.Errors);
    }

    // Runs the goals and commits the bar's stops as the notepad would, until the bar waits for its completion.
    private static void FinishDay(NotepadGoalProgression bar, IEnumerable<FreeGoal> goals)
    {
        foreach (var goal in goals)
        {
            goal.BeginExecution().Dispose();
        }

        while (bar.State == NotepadGoalState.PendingProgress)
        {
            ProgressionWorld.CommitProgress(bar);
        }
    }

    private void Load() =>
        _world.Load(
            t =>
            {
                var (pack1, goals1) = ProgressionWorld.Day(t, "Day1", 4);
                _goals1 = goals1;
                _day1 = _world.Bar(pack1, (0.25f, "P1", null), (1f, "P2", null));
                var (pack2, goals2) = ProgressionWorld.Day(t, "Day2", 2, pack1);
                _goals2 = goals2;
                _day2 = _world.Bar(pack2, (1f, "P3", null));
                var popups = new SceneObject("Popups");
                popups.AddComponent<PopupSystem>();
                _queue = popups.AddComponent<PopupQueueSystem>();
                _queue.PopupQueueControl = _shut;
                _shower = new SceneObject("Shower").AddComponent<NotepadRewardAutoShower>();
                _shower.NotepadPopupScene = new SceneReference("popups/Notepad");
            },
            c =>
            {
                c.BindSceneComponent<PopupSystem>();
                c.BindSceneComponent<PopupQueueSystem>();
            });
}
