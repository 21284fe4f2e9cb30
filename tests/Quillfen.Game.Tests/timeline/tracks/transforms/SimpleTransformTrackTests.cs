/*
 * Places a sign through two transform clips and checks that each placement holds until another
 * clip replaces it, through gaps, the timeline's end and skips. The constructor prepares the clips
 * and padding, and each test binds the track before Play builds the graph from it.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Assets;
using Quillfen.Game.Tests.Timeline.Tracks.Typed;
using Quillfen.Timeline.Tracks.Transforms;

namespace Quillfen.Game.Tests.Timeline.Tracks.Transforms;

/// <summary>A sign placed by two clips, (1, 2) turned 30° from 1 s to 2 s and (3, 4) turned 90° from 3 s to 4 s, of a 5 s timeline.</summary>
public sealed class SimpleTransformTrackTests : IDisposable
{
    private readonly TrackDirector _run = new();
    private readonly Transform _sign;
    private readonly SimpleTransformTrack _track = DataAsset.Create<SimpleTransformTrack>("Sign");

    public SimpleTransformTrackTests()
    {
        _sign = new SceneObject(_run.Host.World, "Sign").Transform;
        // The starting place differs from both clips' positions, so a sign that was not moved can
        // be told from one that was.
        _sign.LocalPosition = new Vector2(-5f, -5f);
        _track.Clips.Add(Place(1, new Vector3(1f, 2f, 0f), 30f));
        _track.Clips.Add(Place(3, new Vector3(3f, 4f, 0f), 90f));
        var padding = DataAsset.Create<ActivationTrack>("Padding");
        padding.Clips.Add(new TimelineClip { Start = 0, Duration = 5 });
        _run.Add(padding);
    }

    public void Dispose() => _run.Dispose();

    private static TimelineClip Place(double start, Vector3 position, float turn)
    {
        var clip = DataAsset.Create<SimpleTransformClip>("Place" + start);
        clip.LocalPosition = position;
        clip.LocalRotation = new Vector3(0f, 0f, turn);
        return new TimelineClip { Start = start, Duration = 1, Asset = clip };
    }

    /// <summary>
    /// The 2.5 s case falls in the gap between the clips and the 5 s case at the timeline's end.
    /// Both expect the earlier placement, not a return to (-5, -5).
    /// </summary>
    [Theory]
    [InlineData(0.5, -5f, -5f, 0f)]
    [InlineData(1.5, 1f, 2f, 30f)]
    [InlineData(2.5, 1f, 2f, 30f)]
    [InlineData(3.5, 3f, 4f, 90f)]
    [InlineData(5, 3f, 4f, 90f)]
    public void The_transform_stands_where_the_clip_that_ran_last_put_it(double at, float x, float y, float rotation)
    {
        _run.Add(_track, _sign);
        _run.Play();

        _run.RunUntil(at);

        Assert.Equal(new Vector2(x, y), _sign.LocalPosition);
        Assert.Equal(rotation, _sign.LocalRotation, 3);
    }

    [Fact]
    public void A_skip_mid_way_leaves_the_transform_where_the_last_clip_puts_it()
    {
        _run.Add(_track, _sign);
        _run.Play();
        _run.RunUntil(1.5);

        // Skip tells the handlers and then plays the remaining time in fixed steps, so the clip at
        // 3 s still comes into play and has the last word.
        _run.Skip();

        Assert.Equal(new Vector2(3f, 4f), _sign.LocalPosition);
        Assert.Equal(90f, _sign.LocalRotation, 3);
    }

    [Fact]
    public void Every_clip_speaks_the_skip_protocol_and_one_that_never_ran_places_nothing_on_a_skip()
    {
        _run.Add(_track, _sign);
        _run.Play();
        // The handlers are counted after Play, once the graph exists: two clips give two
        // behaviours.
        Assert.Equal(2, _run.Skips.Handlers.OfType<SimpleTransformBehaviour>().Count());

        // This calls the skip controller directly. The director's own Skip would also play to the
        // end, and the clips would then run and move the sign.
        _run.Skips.Skip();

        Assert.Equal(new Vector2(-5f, -5f), _sign.LocalPosition);
    }

    [Fact]
    public void Bound_to_something_else_than_a_transform_the_track_moves_nothing()
    {
        _run.Add(_track, _sign.SceneObject);
        // The track is bound first to the sign's scene object and then to a clip asset, both
        // before Play, so neither binding is itself a transform.
        _run.Director.SetGenericBinding(_track, DataAsset.Create<SimpleTransformClip>("NotATransform"));
        _run.Play();

        _run.RunUntil(5);

        Assert.Equal(new Vector2(-5f, -5f), _sign.LocalPosition);
    }
}
