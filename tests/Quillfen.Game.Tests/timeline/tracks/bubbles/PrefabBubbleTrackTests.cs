/*
 * Plays one bubble clip on a timeline and checks what the hint receives and when it is active. The
 * constructor builds the stage, template, obstacle and clip; Play then makes the director and
 * resolves names by registering the owner and obstacle on it. RunUntil moves the director and the
 * host together up to a given time. Changes to the clip belong between construction and Play, as
 * the test without a template shows.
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

/// <summary>A content bubble over an owner, holding a copy of a picture template, from 1 s to 2 s of a 3 s timeline.</summary>
public sealed class PrefabBubbleTrackTests : IDisposable
{
    private const string OwnerName = "Owner";
    private const string ObstacleName = "Sign";

    private readonly BubbleStage _stage;
    private readonly PrefabBubbleTrack _track = DataAsset.Create<PrefabBubbleTrack>("Shows");
    private readonly PrefabBubbleClip _clip = DataAsset.Create<PrefabBubbleClip>("Picture");
    private PrefabBubbleHint _hint = null!;
    private SceneObject _owner = null!;
    private UiRect _template = null!;
    private BubbleStage.FixedObstacle _sign = null!;
    private TimelinePlayer _director = null!;
    private RecordingSkipController _skips = null!;

    public PrefabBubbleTrackTests()
    {
        // The callback fills in the hint and owner while the stage is being built. The template
        // and the obstacle need the finished stage, so they follow after it.
        _stage = new BubbleStage(stage =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var parent = new SceneObject("Bubbles", canvas.Transform).AddComponent<UiRect>();
            var rect = new SceneObject("Bubble", parent.Transform).AddComponent<UiRect>();
            rect.SizeDelta = new Vector2(100f, 50f);
            _hint = rect.SceneObject.AddComponent<PrefabBubbleHint>();
            _hint.InjectDependencies(stage.Container);
            _owner = new SceneObject(OwnerName);
            _owner.Transform.Position = new Vector2(270f, 480f);
        });
        _template = SceneObject.CreateTemplate(_stage.World, "PictureTemplate").AddComponent<UiRect>();
        _sign = _stage.Obstacle(new Quillfen.Engine.Mathematics.Rect(0f, 0f, 10f, 10f));
        _clip.ContentPrefab = _template;
        _clip.FollowTarget.ExposedName = OwnerName;
        // "Unnamed" is not registered on the director, so it resolves to nothing; the ignore list
        // is expected to hold the sign alone, without a null entry.
        _clip.IgnoreObstacles = [new ExposedObstacleReference(ObstacleName), new ExposedObstacleReference("Unnamed")];
        _clip.PreferedDirection = new Vector2(0f, 1f);
        _track.Clips.Add(new TimelineClip { Start = 1, Duration = 1, Asset = _clip });
    }

    public void Dispose() => _stage.Dispose();

    private void Play()
    {
        // The bubble's clip ends at 2 s; the padding keeps the timeline running to 3 s, so the
        // time after the clip can be observed.
        var padding = DataAsset.Create<ActivationTrack>("Padding");
        padding.Clips.Add(new TimelineClip { Start = 0, Duration = 3 });
        var timeline = DataAsset.Create<TimelineAsset>("Cutscene");
        timeline.Tracks.Add(_track);
        timeline.Tracks.Add(padding);
        var cutscene = new SceneObject(_stage.World, "Cutscene");
        _skips = cutscene.AddComponent<RecordingSkipController>();
        _director = cutscene.AddComponent<TimelinePlayer>();
        _director.TimeUpdateMode = TimelineUpdateMode.Manual;
        _director.PlayableAsset = timeline;
        _director.SetReferenceValue(OwnerName, _owner.Transform);
        _director.SetReferenceValue(ObstacleName, _sign);
        _director.SetGenericBinding(_track, _hint);
        _director.Play();
    }

    private void RunUntil(double seconds)
    {
        // The state check ends the loop once the timeline stops, and the 1e-9 margin prevents an
        // extra, tiny step when rounding leaves the time just short of the target.
        while (_director.State == TimelinePlayState.Playing && _director.Time < seconds - 1e-9)
        {
            // The last step is cut to what remains, so the director lands on the requested time
            // instead of up to a frame beyond it.
            _director.Advance(Math.Min(_stage.Host.FrameSeconds, seconds - _director.Time));
            _stage.Host.Step();
        }
    }

    [Fact]
    public void During_the_clip_the_bubble_holds_a_new_copy_of_the_template_over_its_owner_and_ignores_the_named_obstacles()
    {
        Play();
        RunUntil(1.5);

        Assert.True(_hint.IsActive);
        var args = _hint.Model!;
        // The hint must hold a copy, so that what happens to the shown content does not touch the
        // template. The name, less its "(Clone)" suffix, proves which template it was copied from.
        Assert.NotSame(_template, args.Content);
        Assert.Equal(_template.SceneObject.Name, args.Content.SceneObject.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal));
        Assert.Same(_owner.Transform, args.FollowTarget);
        Assert.Equal([(BaseBubbleObstacle)_sign], args.IgnoreList);
        Assert.Equal(new Vector2(0f, 1f), args.PreferedDirection);

        RunUntil(2.5);
        Assert.False(_hint.IsActive);
    }

    [Fact]
    public void A_skip_while_the_bubble_shows_hides_it_and_nothing_shows_after()
    {
        Play();
        RunUntil(1.5);

        _skips.Skip();
        // Checked with no frame in between: the skip itself must hide the bubble. The run to 3 s
        // then covers the rest of the clip.
        Assert.False(_hint.IsActive);
        RunUntil(3);

        Assert.False(_hint.IsActive);
        _stage.Host.AssertNoErrors();
    }

    [Fact]
    public void Without_a_content_template_the_clip_shows_nothing()
    {
        // Cleared before Play, so the clip starts without content; at 1.5 s it is halfway through
        // and would otherwise be showing.
        _clip.ContentPrefab = null;
        Play();

        RunUntil(1.5);

        Assert.False(_hint.IsActive);
    }
}
