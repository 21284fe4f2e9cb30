/*
 * Plays a block-input clip in a tutorial cutscene and checks that touches and the back key are
 * held only while it lasts, with one lock kept across a pause. Each test starts the run with the
 * clip, then looks just inside it at 0.6 s and just after it at 1.6 s.
 */
using Quillfen.Engine;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>A block-input clip from 0.5 s to 1.5 s of a two-second tutorial cutscene.</summary>
public sealed class BlockInputBehaviourTests : IDisposable
{
    private readonly TutorialRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void While_the_clip_plays_no_touch_and_no_back_key_reach_anything_and_both_come_back_at_its_end()
    {
        var clip = DataAsset.Create<BlockInputClipAsset>("Block");
        _run.Play((0.5, 1d, clip));
        // TapEach gives the letters of the targets that a tap reached, so ABC means that input is
        // free and an empty string that it is blocked.
        Assert.Equal("ABC", _run.TapEach());

        _run.RunUntilTime(0.6);
        Assert.False(clip.ClipBehaviour!.IsFinished);
        Assert.Equal(string.Empty, _run.TapEach());
        _run.PressBack();
        Assert.Equal(0, _run.BackActionCalls);
        Assert.True(_run.BackButton.IsLocked);

        _run.RunUntilTime(1.6);
        Assert.True(clip.ClipBehaviour.IsFinished);
        Assert.Equal("ABC", _run.TapEach());
        Assert.False(_run.BackButton.IsLocked);
        _run.PressBack();
        // The press made during the clip was dropped, not kept for later, so only the second press
        // counts.
        Assert.Equal(1, _run.BackActionCalls);
        _run.RunUntilIdle();
        Assert.False(_run.Locks.IsLocked);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_graph_paused_and_played_on_mid_clip_keeps_the_one_lock_of_the_clip()
    {
        var clip = DataAsset.Create<BlockInputClipAsset>("Block");
        _run.Play((0.5, 1d, clip));
        _run.RunUntilTime(0.6);
        var director = _run.Cutscenes.CurrentController!.Director!;

        director.Pause();
        Assert.False(clip.ClipBehaviour!.IsFinished);
        director.Play();
        _run.RunUntilTime(1.6);

        Assert.True(clip.ClipBehaviour.IsFinished);
        // The clip lets go once at its end. A second lock taken on resuming would still be held
        // here.
        Assert.False(_run.Locks.IsLocked);
        Assert.False(_run.BackButton.IsLocked);
        _run.RunUntilIdle();
        _run.Host.AssertNoErrors();
    }
}
