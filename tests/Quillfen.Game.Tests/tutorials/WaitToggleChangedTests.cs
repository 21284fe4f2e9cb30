/*
 * Exercises a clip that holds a cutscene until a toggle changes, optionally counting only changes
 * to on. The toggle's starting state is set before the cutscene plays, and the tap comes after
 * RunUntilHeld, so the tap is the change the wait sees.
 */
using Quillfen.Engine;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>A cutscene that waits for the fixture's toggle to change.</summary>
public sealed class WaitToggleChangedTests : IDisposable
{
    private readonly TutorialWaitsRun _run = new();

    public void Dispose() => _run.Dispose();

    // The player taps the toggle once: from on it goes off, from off it goes on.
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    public void A_tap_on_the_toggle_completes_the_wait_unless_it_switches_it_off_under_only_on_true(bool triggeredOnlyOnTrue, bool startsOn, bool completes)
    {
        _run.Toggle.IsOn = startsOn;
        var asset = DataAsset.Create<WaitToggleChangedClipAsset>("WaitToggle");
        asset.WaitingObjectIds.Add(TutorialWaitsRun.ToggleId);
        asset.TriggeredOnlyOnTrue = triggeredOnlyOnTrue;
        _run.Play(TutorialWaitsRun.Clip(asset));
        _run.RunUntilHeld();

        _run.TapOn(_run.Toggle);

        // Confirms that the tap flipped the toggle even where the wait ignores it, so a cutscene
        // that stands is not down to a lost tap.
        Assert.Equal(!startsOn, _run.Toggle.IsOn);
        Assert.Equal(completes, _run.PassesWithin(120));
        // Only the case (true, true) comes here: the first tap turns the toggle from on to off and
        // is ignored, the second turns it back on and completes the wait.
        if (!completes)
        {
            // Switched on again, it does.
            _run.TapOn(_run.Toggle);
            Assert.True(_run.PassesWithin(120));
        }

        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_toggle_left_after_the_wait_has_no_listener_of_it()
    {
        var asset = DataAsset.Create<WaitToggleChangedClipAsset>("WaitToggle");
        asset.WaitingObjectIds.Add(TutorialWaitsRun.ToggleId);
        _run.Play(TutorialWaitsRun.Clip(asset));
        _run.RunUntilHeld();
        _run.TapOn(_run.Toggle);
        _run.RunUntilIdle();

        Assert.Equal(0, TutorialWaitsRun.HandlerCount(_run.Toggle, nameof(Quillfen.Engine.UI.UiToggle.ValueChanged)));
    }
}
