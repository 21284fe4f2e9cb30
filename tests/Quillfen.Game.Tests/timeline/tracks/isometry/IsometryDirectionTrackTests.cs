using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Assets;
using Quillfen.Game.Tests.Timeline.Tracks.Typed;
using Quillfen.Location.Isometry;
using Quillfen.Timeline.Tracks.Isometry;

namespace Quillfen.Game.Tests.Timeline.Tracks.Isometry;

/// <summary>An isometric object turned by a clip from 1 s to 3 s on a director played in fixed steps.</summary>
public sealed class IsometryDirectionTrackTests : IDisposable
{
    private readonly TrackDirector _run = new();
    private readonly IsometryMovable _movable;
    private readonly IsometryDirectionTrack _track = DataAsset.Create<IsometryDirectionTrack>("Turn");
    private readonly IsometryDirectionClipAsset _clip = DataAsset.Create<IsometryDirectionClipAsset>("TurnClip");

    public IsometryDirectionTrackTests()
    {
        _movable = new SceneObject(_run.Host.World, "Keeper").AddComponent<IsometryMovable>();
        _track.Clips.Add(new TimelineClip { Start = 1, Duration = 2, Asset = _clip });
        _clip.StartAngle = 350f;
        _clip.EndAngle = 10f;
        _clip.Easing = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f, 0f, 0f, WeightedMode.None), new Keyframe(1f, 1f, 1f, 1f, 0f, 0f, WeightedMode.None));
        _run.Add(_track, _movable);
        _run.Add(Padding());
    }

    public void Dispose() => _run.Dispose();

    private float Angle => IsometrySystem.IsometricDirectionToAngle(_movable.Direction);

    // Keeps the timeline going past the clip's end.
    private static Quillfen.Engine.Animation.ActivationTrack Padding()
    {
        var padding = DataAsset.Create<Quillfen.Engine.Animation.ActivationTrack>("Padding");
        padding.Clips.Add(new TimelineClip { Start = 0, Duration = 5 });
        return padding;
    }

    [Fact]
    public void From_350_to_10_degrees_the_object_turns_through_0_not_through_180()
    {
        var seen = new List<float>();
        _run.Play();
        _run.RunUntil(1.01);
        while (_run.Director.Time < 3)
        {
            _run.RunUntil(_run.Director.Time + 0.1);
            seen.Add(Angle);
        }

        Assert.All(seen, a => Assert.True(a >= 349.9f || a <= 10.1f, "faces " + a));
        Assert.Contains(seen, a => a < 1f || a > 359f);
        _run.RunUntil(4);
        Assert.Equal(10f, Angle, 3);
    }

    [Fact]
    public void Mid_clip_the_object_faces_the_eased_angle_and_before_the_clip_it_is_left_alone()
    {
        _movable.Direction = IsometrySystem.IsometricAngleToDirection(90f);
        _run.Play();
        _run.RunUntil(0.5);
        Assert.Equal(90f, Angle, 3);

        _run.RunUntil(2.5);

        Assert.Equal(5f, Angle, 1);
    }

    [Fact]
    public void With_the_current_angle_the_turn_starts_from_where_the_object_faces()
    {
        _clip.UseCurrentAngle = true;
        _movable.Direction = IsometrySystem.IsometricAngleToDirection(90f);
        _run.Play();

        _run.RunUntil(2);

        Assert.Equal(50f, Angle, 1);
        Assert.Equal(90f, _clip.ClipBehaviour!.StartAngle, 1);
    }

    [Fact]
    public void A_skip_mid_turn_leaves_the_object_facing_the_end_angle()
    {
        _run.Play();
        _run.RunUntil(1.5);

        _run.Skip();

        Assert.Equal(10f, Angle, 3);
    }

    [Fact]
    public void A_muted_track_leaves_the_object_alone()
    {
        _track.Muted = true;
        var before = _movable.Direction;
        _run.Play();

        _run.RunUntil(4);

        Assert.Equal(before, _movable.Direction);
    }

    [Fact]
    public void Without_a_bound_object_the_clip_does_nothing()
    {
        _run.Director.ClearGenericBinding(_track);
        var before = _movable.Direction;
        _run.Play();

        _run.RunUntil(4);

        Assert.Equal(before, _movable.Direction);
        Assert.Equal(new Vector3(0f, -1f, 0f), before);
    }
}
