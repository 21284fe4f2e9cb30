/*
 * Checks that a popup's next-video button follows the state of the notepad's video goal, and that
 * pressing it plays a video which does not depend on the popup. A test sets the availability of
 * videos, loads a notepad with Load, steps the story once so the goal can react, then builds a
 * popup with Popup and shows it. The button is decided at the showing, so the goal must have
 * reached its state before Show is called.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Notepad;
using Quillfen.Notepad.Goals;
using Quillfen.Notepad.Presenters;
using Quillfen.Popups;
using Quillfen.Services.Ads;

namespace Quillfen.Game.Tests.Story.Notepad;

/// <summary>The next-video button of a rewards popup: shown while the notepad offers its video goal, and its press plays the goal's next video in a sequence that outlives the popup.</summary>
public sealed class AdsRewardsViewNextVideoButtonPresenterTests : IDisposable
{
    private readonly NotepadWorld _world = new();
    /// <summary>
    /// Set anew by each Load, and null when the notepad was loaded without the video goal.
    /// </summary>
    private NotepadGoalViewAds? _goal;

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_button_shows_while_the_goal_is_offered_at_the_popups_showing(bool isAvailable, bool shown)
    {
        // Availability is set before loading, so the goal meets it from its first update.
        _world.Videos.IsAvailableNow = isAvailable;
        Load(withGoal: true);
        _world.Story.Step();
        var (popup, button) = Popup();

        popup.Show(null);

        Assert.Equal(shown, button.SceneObject.ActiveSelf);
        Assert.Equal(isAvailable ? NotepadGoalState.PendingView : NotepadGoalState.NotActive, _goal!.State);
    }

    [Fact]
    public void A_notepad_without_the_video_goal_and_a_goal_waiting_for_its_completion_hide_the_button()
    {
        Load(withGoal: false);
        _world.Story.Step();
        var (popup, button) = Popup();
        popup.Show(null);
        Assert.False(button.SceneObject.ActiveSelf);
        // The first popup is hidden before another notepad is loaded, so it does not listen on
        // into the second half of the test.
        popup.Hide(null, isStashed: false);

        Load(withGoal: true);
        _world.Story.Step();
        // Committing the view makes the goal active. Losing the video afterwards then moves it to
        // PendingComplete, a state that is still on the page but offers nothing to watch.
        _goal!.CommitView()!.Unlock();
        _world.Videos.IsAvailableNow = false;
        Assert.Equal(NotepadGoalState.PendingComplete, _goal.State);
        (popup, button) = Popup();
        popup.Show(null);
        Assert.False(button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_press_plays_the_goals_video_in_a_sequence_at_the_root_and_a_press_after_the_popup_hid_plays_nothing()
    {
        Load(withGoal: true);
        _world.Story.Step();
        var (popup, button) = Popup();
        popup.Show(null);
        Assert.True(button.SceneObject.ActiveSelf);

        button.Click();
        var sequence = _world.Story.World.FindObjectsOfType<NotepadGoalViewAdsWatchingSequence>().Single(s => s.IsPlaying);
        // Without a parent the sequence is not part of the popup's object tree, so hiding or
        // destroying the popup does not take it along.
        Assert.Null(sequence.Transform.Parent);
        _world.Videos.Close(AdsResult.Completed);
        Assert.Equal(1, _world.Videos.Plays);
        Assert.Equal(1, _goal!.ViewsCount);

        popup.Hide(null, isStashed: false);
        _world.Story.Step(5);
        button.Click();
        // These frames give a wrongly started sequence time to ask for a video before the count is
        // checked.
        _world.Story.Step(5);
        Assert.Equal(1, _world.Videos.Plays);
    }

    private (Popup Popup, UiButton Button) Popup()
    {
        var world = _world.Story.World;
        var popupObject = new SceneObject(world, "RewardsPopup");
        var popup = popupObject.AddComponent<Popup>();
        var buttonObject = new SceneObject("NextVideo", popupObject.Transform);
        var button = buttonObject.AddComponent<UiButton>();
        var presenter = buttonObject.AddComponent<AdsRewardsViewNextVideoButtonPresenter>();
        presenter.Button = button;
        presenter.Popup = popup;
        presenter.WatchingSequenceTemplate = SceneObject.CreateTemplate(world, "VideoWatching").AddComponent<NotepadGoalViewAdsWatchingSequence>();
        // Injection comes after the button, popup and template are set, so code that runs during
        // it finds them in place.
        _world.Story.Container.InjectGameObject(popupObject);

        // Made with its popup already set, as a composed scene has it: the listening starts at creation.
        Assert.Same(popup, presenter.Popup);
        return (popup, button);
    }

    private void Load(bool withGoal) =>
        _world.Load((t, notepad) =>
        {
            t.Pack("Day1");
            if (!withGoal)
            {
                // Cleared so that a test which loads twice cannot read the goal of the earlier
                // notepad.
                _goal = null;
                return;
            }

            _goal = new SceneObject("Video", notepad.Transform).AddComponent<NotepadGoalViewAds>();
            _goal.GoalId = "WatchVideo";
            _goal.GoalType = NotepadGoalType.Create("Video");
            // The placement uses the id of the scripted videos, so the goal's availability and
            // plays are those the test controls.
            _goal.Placement = AdsRewardedVideoPlacement.Create(ScriptedVideos.PlacementId, ScriptedVideos.PlacementId);
        });
}
