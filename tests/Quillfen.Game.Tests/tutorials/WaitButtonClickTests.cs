/*
 * Exercises a cutscene clip that holds playback until a particular button is clicked. Each test
 * builds the clip with Wait, plays it in its own TutorialWaitsRun and calls RunUntilHeld first, so
 * that the taps, skip or handler count that follow meet a wait already in force. PassesWithin then
 * tells whether the cutscene got going again.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Location.Ui;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>A cutscene that waits for a click on the fixture's first button, its other button beside it.</summary>
public sealed class WaitButtonClickTests : IDisposable
{
    private readonly TutorialWaitsRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Only_the_awaited_button_takes_a_tap_and_its_click_lets_the_cutscene_go_on()
    {
        _run.Play(TutorialWaitsRun.Clip(Wait(TutorialWaitsRun.ButtonId)));
        _run.RunUntilHeld();

        _run.TapOn(_run.OtherButton);
        // The refused tap is checked twice over: the cutscene must not move, and the other button
        // must not have received the click.
        Assert.False(_run.PassesWithin(120));
        Assert.Empty(_run.Clicks);

        _run.TapOn(_run.Button);
        Assert.Equal(["Button"], _run.Clicks);
        Assert.True(_run.PassesWithin(120));
        _run.RunUntilIdle();
        Assert.Equal(0, _run.Cutscenes.CurrentCutscenePauseCounter);
        // The button refused during the wait is tapped again to show that the block ended with it.
        // Clicks accumulates, so the earlier "Button" stays first.
        _run.TapOn(_run.OtherButton);
        Assert.Equal(["Button", "OtherButton"], _run.Clicks);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_click_that_also_opens_a_popup_completes_the_wait_and_the_popup_still_opens()
    {
        // The component is added at run time, so its dependencies are injected by hand from the
        // scene's container before any click can reach it.
        _run.Button.SceneObject.AddComponent<ShowPopupOnButtonClicked>().ShowPopupScene = TutorialWaitsRun.Confirm;
        _run.ContextOf(TutorialWaitsRun.ScenePath).Container.Inject(_run.Button.SceneObject.GetComponent<ShowPopupOnButtonClicked>()!);
        _run.Play(TutorialWaitsRun.Clip(Wait(TutorialWaitsRun.ButtonId)));
        _run.RunUntilHeld();

        _run.TapOn(_run.Button);

        Assert.True(_run.PassesWithin(120));
        _run.Host.RunUntil(() => _run.Popups.GetPopup(TutorialWaitsRun.Confirm) is { IsShown: true }, TutorialWaitsRun.MaxFrames);
    }

    [Fact]
    public void A_wait_ended_with_its_cutscene_leaves_no_listener_on_the_button()
    {
        _run.Play(TutorialWaitsRun.Clip(Wait(TutorialWaitsRun.ButtonId)));
        _run.RunUntilHeld();
        // Counting one handler here gives the later zero its meaning: a wait that never subscribed
        // would otherwise pass.
        Assert.Equal(1, TutorialWaitsRun.HandlerCount(_run.Button, nameof(Quillfen.Engine.UI.UiButton.Clicked)));

        _run.Cutscenes.SkipCutscene();
        _run.RunUntilIdle();

        Assert.Equal(0, TutorialWaitsRun.HandlerCount(_run.Button, nameof(Quillfen.Engine.UI.UiButton.Clicked)));
        Assert.Equal(0, _run.Cutscenes.CurrentCutscenePauseCounter);
    }

    private static WaitButtonClickClipAsset Wait(string id)
    {
        var asset = DataAsset.Create<WaitButtonClickClipAsset>("WaitButton");
        asset.WaitingObjectIds.Add(id);
        return asset;
    }
}
