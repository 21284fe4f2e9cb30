/*
 * Checks that a tutorial event clip reports its step through analytics when the timeline reaches
 * it. The constructor subscribes a list to the world's analytics system, so sent events land in
 * _sent. Clip adds a track to the run and must be called before Play.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Services.Analytics;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>A tutorial event clip from 0.5 s to 1 s of a two-second tutorial cutscene.</summary>
public sealed class TutorialEventTrackTests : IDisposable
{
    private readonly TutorialRun _run = new();
    private readonly List<TutorialEvent> _sent = new();

    /// <summary>
    /// Single makes the set-up fail unless the world has exactly one analytics system.
    /// </summary>
    public TutorialEventTrackTests() =>
        _run.Host.World.FindObjectsOfType<AnalyticsSystem>().Single().AddSubscriber<TutorialEvent>(_sent.Add);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The returned asset is already on the run's extra track, so callers may ignore it.
    /// </summary>
    private TutorialEventClipAsset Clip(TutorialStep? step)
    {
        var clip = DataAsset.Create<TutorialEventClipAsset>("StepClip");
        clip.Step = step;
        var track = DataAsset.Create<TutorialEventTrack>("Steps");
        track.Clips.Add(new TimelineClip { Start = 0.5, Duration = 0.5, Asset = clip });
        _run.OtherTracks.Add(track);
        return clip;
    }

    private static TutorialStep Step(int index)
    {
        var step = DataAsset.Create<TutorialStep>("Step" + index);
        step.StepIndex = index;
        return step;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void The_clip_sends_its_step_once_as_it_starts_and_again_when_the_cutscene_is_played_again(int index)
    {
        // Index 0 is covered so that a first step is not mistaken for a missing one.
        var step = Step(index);
        Clip(step);
        _run.Play();
        // Stops 0.05 s before the clip's start, so an event sent early would be caught.
        _run.RunUntilTime(0.45);
        Assert.Empty(_sent);
        _run.RunUntilIdle();

        var sent = Assert.Single(_sent);
        Assert.Same(step, sent.TutorialStep);
        Assert.Equal("ce_tutorial_step_complete", sent.EventName);
        Assert.Equal(index, sent.Parameters["step"]);

        // Replays the same clip asset, so a sent-once mark surviving from the first play would
        // leave the count at one.
        _run.Play();
        _run.RunUntilIdle();
        Assert.Equal(2, _sent.Count);
        Assert.All(_sent, e => Assert.Same(step, e.TutorialStep));
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_clip_without_a_step_logs_it_sends_nothing_and_the_cutscene_plays_on()
    {
        Clip(null);
        _run.Play();
        _run.RunUntilIdle();

        Assert.Empty(_sent);
        _run.Host.AssertError("Tutorial step is not specified in StepClip");
        // The missing step costs an error in the log, but the cutscene still reaches its end.
        Assert.False(_run.Cutscenes.IsPlaying);
    }
}
