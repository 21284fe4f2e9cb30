/*
 * Checks the clip that keeps a tutorial back until the board is at rest and blocks touches while
 * it plays. The tests start it on a stable board, on a moving board that later rests, and on a
 * moving board where the cutscene is skipped. HoldBoard makes the movement by registering _held
 * with the stabilization system, and _held.Release ends it. The board must be held before Play, or
 * the clip would start on a stable board and have nothing to wait for.
 */
using Quillfen.Engine;
using Quillfen.Match;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Timeline.Tutorial.Match3;
using Xunit;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

/// <summary>The field-stabilized wait: no touch while it plays, and a tutorial started on a moving board holds until it rests.</summary>
public sealed class WaitForFieldStabilizedTests : IDisposable
{
    private readonly MoveWaitRun _run = new();

    public void Dispose() => _run.Dispose();

    private readonly HeldBoard _held = new();

    private FieldStabilizationSystem Stabilization => _run.Resolve<FieldStabilizationSystem>();

    /// <summary>
    /// The destabilizer is registered first and held next, and a step is run before the check. The
    /// assertion guards the tests that follow: on a board still stable they would prove nothing.
    /// </summary>
    private void HoldBoard()
    {
        Stabilization.AddDestabilizer(_held);
        _held.Hold();
        _run.Host.Step();
        Assert.False(Stabilization.IsFieldStable);
    }

    [Fact]
    public void On_a_stable_board_it_does_not_hold_the_tutorial_but_no_touch_gets_through()
    {
        var clip = DataAsset.Create<WaitForFieldStabilizedClipAsset>("WaitForStable");
        _run.Play((0.5d, 1d, clip));
        // The clip covers 0.5 to 1.5, so 0.6 falls inside it and 1.6 just after its end.
        _run.RunUntilTime(0.6d);
        var wait = clip.ClipBehaviour!;

        Assert.False(wait.IsWaiting);
        Assert.Equal(0, _run.Cutscenes.CurrentCutscenePauseCounter);
        // The touch block does not come from a pause: the counter is 0 and the tutorial is not
        // standing, yet the swipe below requests nothing.
        Assert.False(_run.Stands());
        _run.Swipe(_run.Cell(3, 4), Direction.Right);
        Assert.Empty(_run.Requested);
        _run.RunUntilTime(1.6d);
        Assert.True(wait.IsFinished);
        _run.Swipe(_run.Cell(3, 4), Direction.Right);
        Assert.Equal(["3,4 to 4,4"], _run.Requested);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Started_while_the_board_moves_it_holds_the_tutorial_and_lets_go_between_the_cutscene_players_and_matching()
    {
        var clip = DataAsset.Create<WaitForFieldStabilizedClipAsset>("WaitForStable");
        var heard = new List<string>();
        // Notes the wait's state at the moment each handler is called. A clip not yet played has
        // no behaviour and counts as released.
        void Hear(string who) => heard.Add(who + (clip.ClipBehaviour?.IsWaiting == true ? " waiting" : " released"));
        Stabilization.AddStabilizationHandler(() => Hear("players"), FieldStabilizationHandlerOrder.CutscenePlayerByFieldStabilization);
        Stabilization.AddStabilizationHandler(() => Hear("matching"), FieldStabilizationHandlerOrder.MatchSystem);

        HoldBoard();
        _run.Play((0d, 1d, clip));
        _run.Host.RunUntil(() => clip.ClipBehaviour is { IsFinished: false }, 60);
        var wait = clip.ClipBehaviour!;
        Assert.True(wait.IsWaiting);
        Assert.True(_run.Stands());
        // Neither adding the handlers nor the held board has called them, so what is heard later
        // comes from the release.
        Assert.Empty(heard);

        _held.Release();
        _run.Host.Step();

        // The handler ordered as the cutscene players still finds the wait on and the one ordered
        // as matching finds it off, so the wait lets go between them. Take(2) leaves out any later
        // rest of the board.
        Assert.Equal(["players waiting", "matching released"], heard.Take(2));
        Assert.False(wait.IsWaiting);
        Assert.Equal(0, _run.Cutscenes.CurrentCutscenePauseCounter);
        _run.RunUntilIdle();
        Assert.True(wait.IsFinished);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_clip_cut_short_while_it_waits_removes_its_handler_and_its_pause()
    {
        var clip = DataAsset.Create<WaitForFieldStabilizedClipAsset>("WaitForStable");
        HoldBoard();
        _run.Play((0d, 1d, clip));
        _run.Host.RunUntil(() => clip.ClipBehaviour is { IsFinished: false }, 60);
        var wait = clip.ClipBehaviour!;
        Assert.True(wait.IsWaiting);

        // The board is still held here, so the wait can end only through the skip, not through
        // stabilization.
        _run.Cutscenes.SkipCutscene();
        _run.Host.RunUntil(() => !_run.Cutscenes.IsPlaying, 900);

        Assert.True(wait.IsFinished);
        Assert.False(wait.IsWaiting);
        Assert.False(_run.Locks.IsLocked);

        // The board comes to rest later: nothing of the finished clip is called.
        _held.Release();
        _run.Watchdog.Settle();
        _run.Host.AssertNoErrors();
    }
}
