/*
 * Exercises a clip that holds a cutscene until one of its awaited tap gestures is recognized, or
 * the back key is pressed where the clip permits it. The tests also follow the active state of the
 * awaited objects: one that was off is switched on for the wait and off again afterwards. Wait
 * builds the clip from one or more ids, and RunUntilHeld comes before any input.
 */
using Quillfen.Engine;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>A cutscene that waits for a tap gesture: the fixture's visible tap area, or its area switched off.</summary>
public sealed class WaitGestureTests : IDisposable
{
    private readonly TutorialWaitsRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_recognized_tap_on_the_awaited_gesture_lets_the_cutscene_go_on()
    {
        _run.Play(TutorialWaitsRun.Clip(Wait(TutorialWaitsRun.TapId)));
        _run.RunUntilHeld();

        _run.TapOn(_run.Button);
        Assert.False(_run.PassesWithin(60));

        _run.TapOn(_run.Tap);
        Assert.True(_run.PassesWithin(120));
        _run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_gesture_switched_off_is_on_for_the_wait_and_off_again_whether_it_was_made_or_the_cutscene_was_cut(bool isTapped)
    {
        _run.Play(TutorialWaitsRun.Clip(Wait(TutorialWaitsRun.HiddenTapId)));
        _run.RunUntilHeld();
        // The fixture's hidden area starts switched off, so being active here is the work of the
        // wait.
        Assert.True(_run.HiddenTap.SceneObject.ActiveSelf);

        if (isTapped)
        {
            _run.TapOn(_run.HiddenTap);
        }
        else
        {
            _run.Cutscenes.SkipCutscene();
        }

        // Both branches meet here, since the clean-up must be the same after a tap and after a
        // skip.
        _run.RunUntilIdle();
        Assert.False(_run.HiddenTap.SceneObject.ActiveSelf);
        Assert.Equal(0, TutorialWaitsRun.HandlerCount(_run.HiddenTap, "StateChanged"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Of_two_awaited_gestures_only_the_one_switched_on_for_the_wait_is_switched_off_after_it(bool isHiddenFirst)
    {
        // The order of ids is swapped between the two cases, so that restoring the active state
        // cannot depend on which gesture comes first in the list.
        var ids = isHiddenFirst ? new[] { TutorialWaitsRun.HiddenTapId, TutorialWaitsRun.TapId } : new[] { TutorialWaitsRun.TapId, TutorialWaitsRun.HiddenTapId };
        _run.Play(TutorialWaitsRun.Clip(Wait(ids)));
        _run.RunUntilHeld();

        _run.TapOn(_run.Tap);
        _run.RunUntilIdle();

        // The visible area was active before the wait and has to stay so, even though it was the
        // one tapped.
        Assert.True(_run.Tap.SceneObject.ActiveSelf);
        Assert.False(_run.HiddenTap.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_back_key_completes_the_wait_only_when_the_clip_lets_it(bool isCloseByBackButtonPress, bool completes)
    {
        var asset = Wait(TutorialWaitsRun.TapId);
        asset.IsCloseByBackButtonPress = isCloseByBackButtonPress;
        _run.Play(TutorialWaitsRun.Clip(asset));
        _run.RunUntilHeld();

        _run.PressBack();

        Assert.Equal(completes, _run.PassesWithin(120));
    }

    private static WaitGestureClipAsset Wait(params string[] ids)
    {
        var asset = DataAsset.Create<WaitGestureClipAsset>("WaitGesture");
        asset.WaitingObjectIds.AddRange(ids);
        return asset;
    }
}
