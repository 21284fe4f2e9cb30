/*
 * Exercises a clip that holds a cutscene until the decoration skin panel hides. The tests vary
 * when the panel closes relative to the clip: during the wait, before the clip begins, or not at
 * all because the cutscene is skipped. RunUntilHeld marks the point from which a close counts, and
 * the handler count on "Hiding" shows the wait let go of the panel.
 */
using Quillfen.Engine;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>A cutscene that waits for the decoration skin panel to close.</summary>
public sealed class WaitDecorationPanelCloseTutorialTests : IDisposable
{
    private readonly TutorialWaitsRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_cutscene_stands_from_the_clip_until_the_panel_starts_hiding_and_touches_are_not_restricted()
    {
        _run.ShowSkinPanel();
        _run.Play(TutorialWaitsRun.Clip(DataAsset.Create<WaitDecorationPanelCloseTutorialClipAsset>("WaitPanel")));
        _run.RunUntilHeld();
        Assert.False(_run.PassesWithin(120));

        _run.SkinPanel.Hide();

        Assert.True(_run.PassesWithin(120));
        _run.RunUntilIdle();
        Assert.Equal(0, TutorialWaitsRun.HandlerCount(_run.SkinPanel, "Hiding"));
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_panel_closed_before_the_clip_leaves_it_waiting_for_the_next_close()
    {
        _run.ShowSkinPanel();
        _run.Play(TutorialWaitsRun.Clip(DataAsset.Create<WaitDecorationPanelCloseTutorialClipAsset>("WaitPanel")));
        _run.SkinPanel.Hide();
        // Guards the setup: the close only tests the early case if the timeline has not yet
        // reached the clip.
        Assert.True(_run.Time < TutorialWaitsRun.ClipStart);

        _run.RunUntilHeld();
        Assert.False(_run.PassesWithin(120));

        // The panel has to be shown again because the earlier close was not remembered, and only a
        // fresh hide ends the wait.
        _run.ShowSkinPanel();
        _run.SkinPanel.Hide();
        Assert.True(_run.PassesWithin(120));
    }

    [Fact]
    public void A_skip_ends_the_wait_and_leaves_no_listener_on_the_panel()
    {
        _run.Play(TutorialWaitsRun.Clip(DataAsset.Create<WaitDecorationPanelCloseTutorialClipAsset>("WaitPanel")));
        _run.RunUntilHeld();

        _run.Cutscenes.SkipCutscene();
        _run.RunUntilIdle();

        Assert.Equal(0, TutorialWaitsRun.HandlerCount(_run.SkinPanel, "Hiding"));
        Assert.Equal(0, _run.Cutscenes.CurrentCutscenePauseCounter);
    }
}
