using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Story.Cutscenes;

namespace Quillfen.Game.Tests.Timeline.Tracks.Pages;

/// <summary>The keeper's two-page cutscene: each page waits for a tap by a counted pause, and a skip lets go of it.</summary>
public sealed class TapHoldClipBehaviourTests : IDisposable
{
    private static readonly SceneReference Welcome = new(LocationActorsTemplates.KeeperWelcome);

    private readonly CutsceneRun _run = new();

    public TapHoldClipBehaviourTests() => LocationActorsTemplates.Register(_run.Host.World);

    public void Dispose() => _run.Dispose();

    [Fact]
    public void An_untapped_page_holds_the_timeline_until_its_tap()
    {
        var controller = _run.PlayUntilPlaying(Welcome);
        _run.Host.RunUntil(() => CutscenePages.IsHolding(controller), CutsceneRun.MaxFrames);
        var time = controller.Director!.Time;

        _run.Host.Step(120);
        Assert.Equal(time, controller.Director.Time);
        Assert.Equal("1/2", CutscenePages.ShownPage(controller));
        Assert.Equal(1, _run.Cutscenes.CurrentCutscenePauseCounter);

        CutscenePages.TapButton(controller).Click();
        _run.Host.RunUntil(() => CutscenePages.ShownPage(controller) == "2/2", CutsceneRun.MaxFrames);
        Assert.Equal(0, _run.Cutscenes.CurrentCutscenePauseCounter);
        CutscenePages.TapPage(_run.Host, controller, CutsceneRun.MaxFrames);
        _run.RunUntilIdle();
        Assert.Equal(["started KeeperWelcome", "finished KeeperWelcome"], _run.Told);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_tap_before_the_page_ends_goes_on_without_a_hold()
    {
        var controller = _run.PlayUntilPlaying(Welcome);
        _run.Host.RunUntil(() => CutscenePages.ShownPage(controller) == "1/2", CutsceneRun.MaxFrames);
        CutscenePages.TapButton(controller).Click();

        _run.Host.RunUntil(() => CutscenePages.ShownPage(controller) == "2/2", CutsceneRun.MaxFrames);

        Assert.Equal(0, _run.Cutscenes.CurrentCutscenePauseCounter);
    }

    [Fact]
    public void A_skip_lets_go_of_the_held_page_and_runs_the_rest_to_the_end()
    {
        var controller = _run.PlayUntilPlaying(Welcome);
        _run.Host.RunUntil(() => CutscenePages.IsHolding(controller), CutsceneRun.MaxFrames);
        Assert.Equal(2, controller.SkipCutsceneHandlers.OfType<Quillfen.Timeline.Tracks.Pages.TapHoldClipBehaviour>().Count());

        _run.Cutscenes.SkipCutscene();
        _run.RunUntilIdle();

        Assert.Equal(["started KeeperWelcome", "skipped KeeperWelcome", "finished KeeperWelcome"], _run.Told);
        Assert.Equal(0, _run.Cutscenes.CurrentCutscenePauseCounter);
        _run.Host.AssertNoErrors();
    }
}
