/*
 * Exercises a waiting clip on a timeline that is played directly by a TimelinePlayer, with no
 * cutscene to pause. The constructor loads a board and lets it settle; the test then builds track,
 * clip and director by hand and advances time itself. Without a cutscene the wait cannot be
 * completed and simply lasts as long as its clip.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Testing;
using Quillfen.Timeline.Core;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>A wait on a tutorial track whose director is played directly in a board's scene, with no cutscene around it.</summary>
public sealed class WaitOutsideCutsceneTests : IDisposable
{
    private readonly Match3Run _run = Match3Run.OfContent("Plain9x9");
    private readonly List<string> _heard = new();

    public WaitOutsideCutsceneTests()
    {
        _run.Load();
        SoftLockWatchdog.ForGrid(_run.Host, _run.Grid).Settle();
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_awaited_action_cannot_complete_the_wait_and_the_clip_plays_on_to_its_end()
    {
        var root = new SceneObject(_run.World, "TutorialDirector");
        var director = root.AddComponent<TimelinePlayer>();
        // Manual mode leaves time to the Advance calls, so the positions below are exact.
        director.TimeUpdateMode = TimelineUpdateMode.Manual;
        _run.Context.Container.Inject(root.AddComponent<PlayableDIContainer>());
        var clip = DataAsset.Create<TapWaitingClipAsset>("Wait");
        clip.Presenters.Add(new RecordingPresenter("hint", _heard));
        var track = DataAsset.Create<TutorialTrack>("Tutorial");
        track.Clips.Add(new TimelineClip { Start = 0, Duration = 1, Asset = clip });
        var timeline = DataAsset.Create<TimelineAsset>("TutorialTimeline");
        timeline.Tracks.Add(track);
        director.Duration = 2;
        director.PlayableAsset = timeline;

        director.Play();
        director.Advance(0.5);
        var wait = (TapWaitingBehaviour)clip.ClipBehaviour!;
        Assert.False(wait.IsFinished);
        // Reporting the action inside the clip, at 0.5 of its 1 second, has no effect here.
        wait.Complete();
        Assert.False(wait.IsActionCompleted);

        // Reaches 1.1, past the clip's end at 1 but short of the director's duration of 2, so the
        // clip ends by itself.
        director.Advance(0.6);
        Assert.True(wait.IsFinished);
        Assert.Equal(["hint start", "hint finish"], _heard);
        Assert.False(_run.Host.Project.Container.Resolve<Quillfen.InputLock.InputLockSystem>().IsLocked);
        director.Stop();
    }
}
