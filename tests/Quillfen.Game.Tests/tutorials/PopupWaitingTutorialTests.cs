/*
 * Checks when a popup wait holds its cutscene and what it leaves behind. A test brings the confirm
 * popup into its starting state, plays a clip made by Wait, and then asks the run whether the
 * cutscene is held or passes within a number of frames. The order matters: a popup shown before
 * Play can answer a wait for show or load at once, while a wait for a hide needs it shown first.
 * Handler counts on the popup and on the popup system show whether listeners were removed.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Popups;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>A cutscene that waits for the confirm popup to load, show or hide; the input popup is another popup.</summary>
public sealed class PopupWaitingTutorialTests : IDisposable
{
    private readonly TutorialWaitsRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up anew at each read, and null while the popup system has no such popup.
    /// </summary>
    private Popup? Confirm => _run.Popups.GetPopup(TutorialWaitsRun.Confirm);

    // What stands before the clip starts: nothing, or the popup shown.
    [Theory]
    [InlineData(PopupWaitingTutorialClipAsset.WaitType.Hide, false, true)]
    [InlineData(PopupWaitingTutorialClipAsset.WaitType.Show, true, true)]
    [InlineData(PopupWaitingTutorialClipAsset.WaitType.Load, true, true)]
    [InlineData(PopupWaitingTutorialClipAsset.WaitType.Hide, true, false)]
    [InlineData(PopupWaitingTutorialClipAsset.WaitType.Show, false, false)]
    [InlineData(PopupWaitingTutorialClipAsset.WaitType.Load, false, false)]
    public void A_wait_already_answered_when_its_clip_starts_holds_nothing(PopupWaitingTutorialClipAsset.WaitType type, bool isShown, bool passes)
    {
        // Hide passes with nothing shown, while Show and Load pass with the popup up. The other
        // three rows swap the starting state, so the same waits must hold the cutscene for the 150
        // frames.
        if (isShown)
        {
            ShowConfirm();
        }

        _run.Play(TutorialWaitsRun.Clip(Wait(type)));

        Assert.Equal(passes, _run.PassesWithin(150));
        _run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(PopupWaitingTutorialClipAsset.WaitType.Load)]
    [InlineData(PopupWaitingTutorialClipAsset.WaitType.Show)]
    public void A_wait_for_a_popup_not_loaded_is_answered_by_that_popup_alone(PopupWaitingTutorialClipAsset.WaitType type)
    {
        _run.Play(TutorialWaitsRun.Clip(Wait(type)));
        _run.RunUntilHeld();

        _run.Popups.Show(TutorialWaitsRun.Input, null, null);
        // Running until the other popup is fully shown gives a wait for load or show its chance to
        // react to the wrong popup.
        _run.Host.RunUntil(() => _run.Popups.GetPopup(TutorialWaitsRun.Input) is { IsShown: true }, TutorialWaitsRun.MaxFrames);
        Assert.False(_run.PassesWithin(120));

        ShowConfirm();
        Assert.True(_run.PassesWithin(120));
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_wait_for_a_hide_goes_on_once_the_popup_is_hidden_and_leaves_no_listener_on_it()
    {
        ShowConfirm();
        // The reference is kept because the handlers are counted again after the hide, when the
        // lookup may no longer return the popup.
        var popup = Confirm!;
        _run.Play(TutorialWaitsRun.Clip(Wait(PopupWaitingTutorialClipAsset.WaitType.Hide)));
        _run.RunUntilHeld();
        // Finding one handler while the wait is held gives the later zero its meaning: a listener
        // was there and was removed.
        Assert.Equal(1, TutorialWaitsRun.HandlerCount(popup, nameof(Popup.Hidden)));

        var hidden = false;
        _run.Popups.Hide(popup, () => hidden = true);
        _run.Host.RunUntil(() => hidden, TutorialWaitsRun.MaxFrames);

        Assert.True(_run.PassesWithin(120));
        Assert.Equal(0, TutorialWaitsRun.HandlerCount(popup, nameof(Popup.Hidden)));
    }

    [Theory]
    [InlineData(PopupWaitingTutorialClipAsset.WaitType.Load)]
    [InlineData(PopupWaitingTutorialClipAsset.WaitType.Show)]
    [InlineData(PopupWaitingTutorialClipAsset.WaitType.Hide)]
    public void A_wait_cut_short_by_a_skip_leaves_no_listener_and_no_pause(PopupWaitingTutorialClipAsset.WaitType type)
    {
        // Without a shown popup the wait for a hide would be answered at once, and RunUntilHeld
        // would have no hold to find.
        if (type == PopupWaitingTutorialClipAsset.WaitType.Hide)
        {
            ShowConfirm();
        }
        _run.Play(TutorialWaitsRun.Clip(Wait(type)));
        _run.RunUntilHeld();

        _run.Cutscenes.SkipCutscene();
        _run.RunUntilIdle();

        Assert.Equal(0, TutorialWaitsRun.HandlerCount(_run.Popups, nameof(PopupSystem.PopupLoaded)));
        // A popup that was never loaded has no Hidden event to inspect, so its absence counts as
        // zero listeners.
        Assert.Equal(0, Confirm is { } after ? TutorialWaitsRun.HandlerCount(after, nameof(Popup.Hidden)) : 0);
        Assert.Equal(0, _run.Cutscenes.CurrentCutscenePauseCounter);
    }

    /// <summary>
    /// Returns once the popup reports itself shown, not merely requested, so callers can rely on
    /// its state.
    /// </summary>
    private void ShowConfirm()
    {
        _run.Popups.Show(TutorialWaitsRun.Confirm, null, null);
        _run.Host.RunUntil(() => Confirm is { IsShown: true }, TutorialWaitsRun.MaxFrames);
    }

    private static PopupWaitingTutorialClipAsset Wait(PopupWaitingTutorialClipAsset.WaitType type)
    {
        var asset = DataAsset.Create<PopupWaitingTutorialClipAsset>("WaitPopup");
        asset.Popup = TutorialWaitsRun.Confirm;
        asset.PopupWaitType = type;
        return asset;
    }
}
