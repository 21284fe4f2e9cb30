/*
 * Plays two text clips on one track and checks which text the hint shows and when. The constructor
 * builds the stage and clips and subscribes to the hint, Play creates the director with or without
 * the track's binding, and RunUntil advances director and host in step. The list of shown texts
 * outlives each bubble, so tests can tell what was shown even after the hint has gone inactive.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Assets;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Location.Bubbles;
using Quillfen.Game.Tests.Timeline.Core;
using Quillfen.Location.Bubbles;
using Quillfen.Timeline.Tracks.Bubbles;

namespace Quillfen.Game.Tests.Timeline.Tracks.Bubbles;

/// <summary>A speech bubble over an owner, said by clips from 1 s to 2 s and from 3 s to 4 s of a 5 s timeline.</summary>
public sealed class TextBubbleTrackTests : IDisposable
{
    private const string OwnerName = "Owner";

    private readonly BubbleStage _stage;
    private readonly TextBubbleTrack _track = DataAsset.Create<TextBubbleTrack>("Says");
    private TextBubbleHint _hint = null!;
    private SceneObject _owner = null!;
    private TimelinePlayer _director = null!;
    private RecordingSkipController _skips = null!;
    private readonly List<string> _shown = new();

    public TextBubbleTrackTests()
    {
        // The callback assigns the hint and owner, so the subscription below has to wait until the
        // stage is built.
        _stage = new BubbleStage(stage =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var parent = new SceneObject("Bubbles", canvas.Transform).AddComponent<UiRect>();
            var rect = new SceneObject("Bubble", parent.Transform).AddComponent<UiRect>();
            rect.SizeDelta = new Vector2(100f, 50f);
            _hint = rect.SceneObject.AddComponent<TextBubbleHint>();
            _hint.InjectDependencies(stage.Container);
            _owner = new SceneObject(OwnerName);
            _owner.Transform.Position = new Vector2(270f, 480f);
        });
        _hint.Shown += () => _shown.Add(_hint.Model!.Content);
        _track.Clips.Add(Says(1, "bubble/hello"));
        _track.Clips.Add(Says(3, "bubble/goodbye"));
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Each clip lasts 1 s, so starts at 1 and 3 leave a gap from 2 to 3 s in which no bubble may
    /// show.
    /// </summary>
    private static TimelineClip Says(double start, string text)
    {
        var clip = DataAsset.Create<TextBubbleClip>(text);
        clip.BubbleText = text;
        clip.FollowTarget.ExposedName = OwnerName;
        return new TimelineClip { Start = start, Duration = 1, Asset = clip };
    }

    private void Play(bool isBound = true)
    {
        // The last text ends at 4 s; the padding adds a second after it in which the bubble must
        // be gone.
        var padding = DataAsset.Create<ActivationTrack>("Padding");
        padding.Clips.Add(new TimelineClip { Start = 0, Duration = 5 });
        var timeline = DataAsset.Create<TimelineAsset>("Cutscene");
        timeline.Tracks.Add(_track);
        timeline.Tracks.Add(padding);
        var cutscene = new SceneObject(_stage.World, "Cutscene");
        _skips = cutscene.AddComponent<RecordingSkipController>();
        _director = cutscene.AddComponent<TimelinePlayer>();
        _director.TimeUpdateMode = TimelineUpdateMode.Manual;
        _director.PlayableAsset = timeline;
        _director.SetReferenceValue(OwnerName, _owner.Transform);
        // Unbound, the track has no hint to show on, while the owner's name still resolves.
        if (isBound)
        {
            _director.SetGenericBinding(_track, _hint);
        }

        _director.Play();
    }

    private void RunUntil(double seconds)
    {
        // Ends at the requested time or when the timeline stops playing, whichever comes first;
        // the small margin absorbs rounding in the summed steps.
        while (_director.State == TimelinePlayState.Playing && _director.Time < seconds - 1e-9)
        {
            _director.Advance(Math.Min(_stage.Host.FrameSeconds, seconds - _director.Time));
            _stage.Host.Step();
        }
    }

    [Theory]
    [InlineData(0.5, false, null)]
    [InlineData(1.5, true, "bubble/hello")]
    [InlineData(2.5, false, "bubble/hello")]
    [InlineData(3.5, true, "bubble/goodbye")]
    [InlineData(5, false, "bubble/goodbye")]
    public void The_bubble_shows_each_clips_text_over_its_owner_during_the_clip(double at, bool isShown, string? lastText)
    {
        Play();

        RunUntil(at);

        Assert.Equal(isShown, _hint.IsActive);
        // The last text stays in the list after its clip: at 2.5 s the bubble is hidden but
        // "bubble/hello" is still the latest. At 0.5 s the list is empty, which gives null.
        Assert.Equal(lastText, _shown.LastOrDefault());
        if (isShown)
        {
            Assert.Same(_owner.Transform, _hint.Model!.FollowTarget);
        }
    }

    [Fact]
    public void A_skip_while_a_bubble_shows_hides_it_and_the_rest_of_the_fast_forward_shows_nothing()
    {
        Play();
        RunUntil(1.5);
        Assert.True(_hint.IsActive);

        _skips.Skip();
        Assert.False(_hint.IsActive);
        RunUntil(5);

        Assert.False(_hint.IsActive);
        // Distinct allows the first text to be reported more than once; what must not appear is
        // "bubble/goodbye", whose clip the fast-forward passes over.
        Assert.Equal(["bubble/hello"], _shown.Distinct());
        _stage.Host.AssertNoErrors();
    }

    [Fact]
    public void Without_a_bound_hint_nothing_is_shown()
    {
        Play(isBound: false);

        RunUntil(5);

        Assert.False(_hint.IsActive);
        // The hint is inactive at the end in any case, so the empty list is what proves that
        // neither clip showed it.
        Assert.Empty(_shown);
    }
}
