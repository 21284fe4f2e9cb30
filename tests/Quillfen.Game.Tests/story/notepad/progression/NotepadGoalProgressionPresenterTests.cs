/*
 * Runs a day's progress bar inside a popup card, from the reached goals to the packs received.
 * LoadCard must come first in a test, since it builds the day, the bar, the popup and the
 * presenters and fills the fields. ReachThreeFifths then completes three of the five quests, and
 * commits move the bar towards that ratio one stop at a time. A commit returns a handle that keeps
 * its result pending until it is unlocked, while the presenter animates the slider and passes a
 * reached milestone to its marker.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Notepad.Presenters;
using Quillfen.Notepad.Progression;
using Quillfen.Popups;
using Quillfen.Story.Quests;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Story.Notepad.Progression;

/// <summary>
/// A day's bar in a card of a popup: it fills stop by stop, hands a reached milestone to its marker's presentation, and
/// its markers stand at their milestones.
/// </summary>
public sealed class NotepadGoalProgressionPresenterTests : IDisposable
{
    private readonly ProgressionWorld _world = new();
    private NotepadGoalProgression _bar = null!;
    private List<FreeGoal> _goals = null!;
    private Popup _popup = null!;
    private UiSlider _slider = null!;
    private NotepadGoalProgressionPresenter _presenter = null!;
    private NotepadProgressionRewardsPresenter _markers = null!;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_fill_from_a_quarter_to_a_half_over_one_second_moves_linearly_and_ends_at_exactly_a_half()
    {
        LoadCard(false, (0.25f, "P1", null), (0.5f, "P2", null));
        ReachThreeFifths();
        // The actual ratio is already 0.6, but this commit goes only to the first stop. The slider
        // therefore starts at 0.25 and the next stop is 0.5.
        ProgressionWorld.CommitProgress(_bar);
        _presenter.Initialize(_bar);
        Assert.Equal(0.25f, _slider.NormalizedValue);
        Assert.Equal(0.5f, _bar.NextRatioMilestone);

        var isDone = false;
        _presenter.StartRoutine(Then(_presenter.ShowInternal(), () => isDone = true));
        // Thirty frames are about half of the one-second fill: 0.25 + 0.25 × 0.5 = 0.375. The
        // range of 0.37 to 0.38 leaves room for about one frame either way.
        _world.Story.Step(30);

        Assert.InRange(_slider.NormalizedValue, 0.37f, 0.38f);
        Assert.False(isDone);

        // With 65 frames in all the second has passed, and the slider must equal 0.5 exactly,
        // without a remainder from the animation.
        _world.Story.Step(35);
        Assert.True(isDone);
        Assert.Equal(0.5f, _slider.NormalizedValue);
    }

    [Fact]
    public void A_reached_milestone_is_presented_by_its_marker_and_the_packs_wait_for_the_taking_and_the_card_s_own_release()
    {
        LoadCard(false, (0.25f, "P1", "X1"), (0.5f, "P2", "X2"));
        ReachThreeFifths();
        _presenter.Initialize(_bar);
        _markers.Initialize(_bar);
        // A reached milestone that is still to be presented keeps the popup from being stable. It
        // becomes stable again after the presentation below.
        Assert.False(_popup.IsPopupStable());

        // The test holds this handle as the card would. The marker's presentation holds back the
        // commit as well, so the packs arrive only after both have let go.
        var handle = _bar.CommitProgress()!;
        _presenter.StartRoutine(_presenter.ShowProgressInternal(handle));
        _world.Story.Step(70);

        var presentation = _markers.Markers[0].GetComponent<RecordingMilestonePresentation>()!;
        Assert.Equal(1, presentation.Presentations);
        Assert.Equal(0.25f, presentation.Milestone!.CompletionRatio);
        // The ratio of 0.6 is past the second milestone too, but one commit covers one stop, so
        // the second marker is not presented yet.
        Assert.Equal(0, _markers.Markers[1].GetComponent<RecordingMilestonePresentation>()!.Presentations);
        Assert.True(_popup.IsPopupStable());

        presentation.Take(adsWatched: true);
        // Taking the gift releases only the presentation's hold. The test's handle is still
        // locked, so nothing has been received.
        Assert.Empty(_world.Received);

        // The card lets go of its own lock when the hidden popup disables it.
        handle.Unlock();
        Assert.Equal(["P1", "X1"], _world.Received.Select(r => r.Name));
        Assert.Equal(0.25f, _bar.CommittedRatio);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_stop_without_a_milestone_only_fills_the_bar()
    {
        LoadCard(false, (0.25f, "P1", null));
        ReachThreeFifths();
        // This takes the only milestone, at 0.25. The next commit has no gift ahead and goes
        // straight to the actual ratio of 0.6, and the popup stays stable.
        ProgressionWorld.CommitProgress(_bar);
        _presenter.Initialize(_bar);
        _markers.Initialize(_bar);
        Assert.True(_popup.IsPopupStable());

        var handle = _bar.CommitProgress()!;
        var isDone = false;
        _presenter.StartRoutine(Then(_presenter.ShowProgressInternal(handle), () => isDone = true));
        _world.Story.Step(70);
        handle.Unlock();

        Assert.True(isDone);
        Assert.Equal(_bar.ActualRatio, _slider.NormalizedValue);
        Assert.Equal(Quillfen.Notepad.NotepadGoalState.Active, _bar.State);
        Assert.Equal(["P1"], _world.Received.Select(r => r.Name));
    }

    [Theory]
    [InlineData(true, "0.3")]
    [InlineData(false, "0.3 0.6")]
    public void Markers_stand_at_their_milestones_and_only_the_next_one_when_only_the_next_gift_shows(bool onlyNextGift, string expected)
    {
        // The later milestone is passed first, so the expected order shows that markers follow the
        // ratio and not the order of the arguments.
        LoadCard(onlyNextGift, (0.6f, "P2", null), (0.3f, "P1", null));
        _markers.Initialize(_bar);

        var ratios = _markers.Markers.Select(m => m.GetComponent<UiRect>()!).Select(r => (r.AnchorMin.X, r.AnchorMax.X)).ToList();
        Assert.Equal(expected, string.Join(" ", ratios.Select(r => r.Item1.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        // Equal minimum and maximum anchors pin the marker to one point of the bar instead of
        // stretching it.
        Assert.All(ratios, r => Assert.Equal(r.Item1, r.Item2));
        Assert.All(_markers.Markers, m => Assert.True(m.ActiveSelf));
    }

    /// <summary>
    /// Wraps a routine so that a test learns of its end: the action runs only after the inner
    /// routine has finished.
    /// </summary>
    private static IEnumerator Then(IEnumerator routine, Action done)
    {
        yield return routine;
        done();
    }

    private void ReachThreeFifths()
    {
        _bar.CommitView()!.Unlock();
        // Running the goals of three of the day's five quests makes the actual ratio 3 / 5 = 0.6,
        // past the milestones at 0.25 and 0.5 but short of a full bar.
        for (var i = 0; i < 3; i++)
        {
            _goals[i].BeginExecution().Dispose();
        }
    }

    // A day of five quests and its bar, and a card in a popup: the bar's slider, its markers with a template whose
    // presentation records, and the bar's presenter filling over one second.
    private void LoadCard(bool onlyNextGift, params (float Ratio, string? Pack, string? Extra)[] milestones) =>
        _world.Load(
            t =>
            {
                var (pack, goals) = ProgressionWorld.Day(t, "Day1", 5);
                _goals = goals;
                _bar = _world.Bar(pack, milestones);
                new SceneObject("Popups").AddComponent<PopupSystem>();
                var card = new SceneObject("Card");
                _popup = card.AddComponent<Popup>();
                _slider = new SceneObject("Bar", card.Transform).AddComponent<UiSlider>();
                _markers = new SceneObject("Markers", card.Transform).AddComponent<NotepadProgressionRewardsPresenter>();
                var gift = new SceneObject("Gift", _markers.Transform);
                gift.AddComponent<UiRect>();
                _markers.RewardTemplate = gift.AddComponent<PresenterHub>();
                gift.AddComponent<RecordingMilestonePresentation>();
                // The template itself stays inactive and only serves as the pattern for the
                // markers, which the presenter has to show as active.
                gift.SetActive(false);
                _markers.ShowOnlyNextGift = onlyNextGift;
                _presenter = card.AddComponent<NotepadGoalProgressionPresenter>();
                _presenter.ProgressionSlider = _slider;
                // The frame counts in the tests rest on this second: 30 frames fall inside the
                // fill, 65 and 70 beyond it.
                _presenter.ProgressBarFillingDuration = 1f;
                _presenter.ProgressionRewardsPresenter = _markers;
            },
            c =>
            {
                c.BindSceneComponent<PopupSystem>();
                c.BindSceneComponent<Popup>();
            });
}
