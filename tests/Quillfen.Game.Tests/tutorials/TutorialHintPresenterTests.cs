/*
 * Drives one hint panel by Show and Hide or by the presenter calls of a wait, and checks its final
 * state, the animations it played and the cutscene pauses it held. Requests made without a frame
 * between them can cancel out before any animation starts, so the tests differ mainly in where
 * they step the host. For waits, a StartHold shows whether the hint let the start go.
 */
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>The hint panel's show and hide, the cutscene pause it holds meanwhile, and the wait's start it holds.</summary>
public sealed class TutorialHintPresenterTests : IDisposable
{
    private readonly TutorialPresentersRun _run = new();
    private readonly List<SimpleAnimationType> _played = new();
    private readonly TutorialHintPresenter _hint;

    public TutorialHintPresenterTests() => _hint = _run.AddHint(_played);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Reads the animation object's own active flag, which stays independent of a deactivated
    /// parent.
    /// </summary>
    private bool IsPanelUp => _hint.Animation!.SceneObject.ActiveSelf;

    // S shows, H hides, '~' runs five frames (a fade is under way), '*' until the hint is idle.
    [Theory]
    [InlineData("S *", "Shown", true, "Show")]
    [InlineData("S H *", "Hidden", false, "")]
    [InlineData("S * H *", "Hidden", false, "Show Hide")]
    [InlineData("S * H S *", "Shown", true, "Show")]
    [InlineData("S ~ H *", "Hidden", false, "Show Hide")]
    [InlineData("S * H ~ S *", "Shown", true, "Show Hide Show")]
    [InlineData("S * H ~ S H *", "Hidden", false, "Show Hide")]
    [InlineData("S ~ H S *", "Shown", true, "Show")]
    public void Shows_and_hides_end_in_the_last_asked_state_and_let_the_cutscene_go_on(string script, string state, bool panelUp, string played)
    {
        // Whether a frame runs between two requests decides what plays. In "S * H S *" the hide is
        // withdrawn in its own frame, so only the first Show plays. In "S * H ~ S *" five frames
        // let the Hide begin, so a second Show must follow it.
        var pausesWhileFading = new List<int>();
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "S": _hint.Show(); break;
                case "H": _hint.Hide(); break;
                case "~":
                    _run.Host.Step(5);
                    // Sampled in the middle of a fade, when the hint should be holding exactly one
                    // pause.
                    pausesWhileFading.Add(_run.Pauses);
                    break;
                case "*": RunUntilIdle(); break;
            }
        }

        Assert.Equal(state, _hint.PresenterState.ToString());
        Assert.Equal(panelUp, IsPanelUp);
        Assert.Equal(played, string.Join(' ', _played));
        // Passes on an empty list, so scripts without "~" are judged by the final pause count
        // alone.
        Assert.All(pausesWhileFading, p => Assert.Equal(1, p));
        Assert.Equal(0, _run.Pauses);
        Assert.False(_hint.IsPausingCutscene);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_started_hint_holds_the_wait_until_shown_and_pauses_the_cutscene_while_it_comes_in_and_goes_away()
    {
        var hold = new StartHold();
        _hint.OnStart(hold.Handle);
        hold.ReleaseOwn();
        _run.Host.Step(5);
        // The behaviour's lock is already released, so the hint's own lock is what keeps the wait
        // from starting.
        Assert.False(hold.IsReleased);
        Assert.Equal(1, _run.Pauses);

        RunUntilIdle();
        Assert.True(hold.IsReleased);
        Assert.Equal(0, _run.Pauses);

        _hint.OnActionCompleted();
        _run.Host.Step(5);
        Assert.Equal(1, _run.Pauses);
        // Called while the fade-out from the action is under way, and it must not restart it: one
        // Hide is recorded in all.
        _hint.OnFinish();
        RunUntilIdle();
        Assert.Equal(TutorialHintPresenter.State.Hidden, _hint.PresenterState);
        Assert.False(IsPanelUp);
        Assert.Equal("Show Hide", string.Join(' ', _played));
        Assert.Equal(0, _run.Pauses);
    }

    // A hint shared by clips in turn may already be up, or going away, when the next clip starts it.
    [Theory]
    [InlineData("S *")]
    [InlineData("S * H")]
    public void A_hint_started_while_up_lets_the_wait_go_on_at_once(string before)
    {
        // Brings the hint up, or up with a hide just asked for and no frame run since, before the
        // next clip starts it.
        foreach (var step in before.Split(' '))
        {
            switch (step)
            {
                case "S": _hint.Show(); break;
                case "H": _hint.Hide(); break;
                case "*": RunUntilIdle(); break;
            }
        }

        var hold = new StartHold();
        _hint.OnStart(hold.Handle);
        hold.ReleaseOwn();

        // No frame has run since OnStart, so the hint must not wait for a fade that will not play.
        Assert.True(hold.IsReleased);
        Assert.Equal(TutorialHintPresenter.State.Shown, _hint.PresenterState);
        Assert.True(IsPanelUp);
    }

    [Fact]
    public void A_clip_that_ends_while_its_hint_comes_in_does_not_let_its_start_go_afterwards()
    {
        var hold = new StartHold();
        _hint.OnStart(hold.Handle);
        hold.ReleaseOwn();
        _run.Host.Step(5);

        // The hint is still coming in here, so the finish has to withdraw its wait for the end of
        // the Show.
        _hint.OnFinish();
        RunUntilIdle();

        // The wait this start belonged to is over, and a late release would report a start to a
        // clip that has ended.
        Assert.False(hold.IsReleased);
        Assert.Equal(TutorialHintPresenter.State.Hidden, _hint.PresenterState);
        Assert.Equal(0, _run.Pauses);
    }

    [Fact]
    public void A_hint_whose_scene_object_went_away_while_up_is_hidden_at_once_at_the_clips_end()
    {
        var hold = new StartHold();
        _hint.OnStart(hold.Handle);
        hold.ReleaseOwn();
        RunUntilIdle();
        // With the parent inactive the hint can no longer be seen fading, so no frame is run after
        // OnFinish: the hidden state, the lowered panel and the returned pause must come from that
        // call itself.
        _hint.Transform.Parent!.SceneObject.SetActive(false);

        _hint.OnFinish();

        Assert.Equal(TutorialHintPresenter.State.Hidden, _hint.PresenterState);
        Assert.False(IsPanelUp);
        Assert.Equal(0, _run.Pauses);
        _run.Host.AssertNoErrors();
    }

    /// <summary>
    /// States other than Shown and Hidden count as a fade under way. If the hint has already
    /// settled, the condition holds from the start.
    /// </summary>
    private void RunUntilIdle() =>
        _run.Host.RunUntil(() => _hint.PresenterState is TutorialHintPresenter.State.Shown or TutorialHintPresenter.State.Hidden, TutorialPresentersRun.MaxFrames);
}
