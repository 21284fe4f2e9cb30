/*
 * Checks how a timeline asset's tracks reach scene objects through a director. Tracks are bound to
 * objects by the track itself as key, while a move clip finds its destination by an exposed name
 * that the director resolves. The constructor assigns the asset to the director but binds nothing,
 * so each test sets the bindings and references it needs. Playing advances by world frames of 0.25
 * s, and Evaluate applies the current time without advancing.
 */
using System.Numerics;
using Quillfen.Engine.Animation;

namespace Quillfen.Engine.Tests.Animation;

public sealed class TimelineTracksTests : IDisposable
{
    private readonly SteppedWorld _w = new();
    private readonly TimelinePlayer _director;
    private readonly TimelineAsset _timeline = DataAsset.Create<TimelineAsset>("Intro");
    private readonly ActivationTrack _show = DataAsset.Create<ActivationTrack>("Show");
    private readonly MoveTrack _move = DataAsset.Create<MoveTrack>("Move");

    public TimelineTracksTests()
    {
        // The sign is shown from 0.25 s to 0.75 s; the crate moves from the origin to a scene marker over the first second.
        _show.Clips.Add(new TimelineClip { Start = 0.25, Duration = 0.5 });
        var clip = new MoveClip { Start = 0, Duration = 1, From = Vector2.Zero };
        // The clip stores only this name; the transform comes from SetReferenceValue on the
        // director, so the two names must match.
        clip.Destination.ExposedName = "Marker";
        _move.Clips.Add(clip);
        _timeline.Tracks.Add(_show);
        // The null entry must be skipped both when outputs are listed and when the timeline plays.
        _timeline.Tracks.Add(null);
        _timeline.Tracks.Add(_move);
        _director = _w.Spawn("Cutscene").AddComponent<TimelinePlayer>();
        _director.PlayableAsset = _timeline;
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void The_outputs_are_the_present_tracks_in_order_and_the_asset_sets_the_length()
    {
        Assert.Equal(
            new[] { new PlayableBinding(_show, typeof(SceneObject), "Show"), new PlayableBinding(_move, typeof(Transform), "Move") },
            _timeline.Outputs);
        Assert.Equal(1, _director.Duration);

        // The director keeps the length it read earlier, so editing a clip changes nothing until
        // RebuildGraph reads the asset again.
        _move.Clips[0].Duration = 2;
        Assert.Equal(1, _director.Duration);
        _director.RebuildGraph();
        Assert.Equal(2, _director.Duration);
    }

    [Fact]
    public void A_track_added_after_the_asset_was_set_plays_to_its_end()
    {
        var late = DataAsset.Create<ActivationTrack>("Late");
        // This clip ends at 2 s, past the length of 1 s that the asset had when it was assigned.
        late.Clips.Add(new TimelineClip { Start = 1, Duration = 1 });
        _timeline.Tracks.Add(late);

        _director.Play();
        // Six frames reach 1.5 s. If Play kept the earlier length of 1 s, the director would have
        // stopped by now.
        _w.Frames(6);

        Assert.Equal(2, _director.Duration);
        Assert.Equal(TimelinePlayState.Playing, _director.State);
    }

    [Fact]
    public void Playing_drives_the_bound_objects_and_shows_the_end_before_rewinding()
    {
        var sign = _w.Spawn("Sign");
        var crate = _w.Spawn("Crate");
        var marker = _w.Spawn("Marker");
        marker.Transform.Position = new Vector2(8, 4);
        _director.SetGenericBinding(_show, sign);
        _director.SetGenericBinding(_move, crate.Transform);
        _director.SetReferenceValue("Marker", marker.Transform);

        _director.Play();
        // At 0.25 s the sign's clip has just begun, and its start is inclusive. The crate has
        // covered a quarter of the way from the origin to (8, 4), which is (2, 1).
        _w.Frame();
        Assert.Equal((true, new Vector2(2, 1)), (sign.ActiveSelf, crate.Transform.Position));

        _w.Frame();
        Assert.Equal((true, new Vector2(4, 2)), (sign.ActiveSelf, crate.Transform.Position));

        // The fourth frame lands on the 1 s end. The director applies that last pose before it
        // stops and returns its time to 0; with the order reversed, the crate would be back at the
        // origin.
        _w.Frames(2);
        Assert.Equal((false, new Vector2(8, 4)), (sign.ActiveSelf, crate.Transform.Position));
        Assert.Equal((TimelinePlayState.Stopped, 0d), (_director.State, _director.Time));
    }

    [Fact]
    public void Unbound_outputs_and_missing_references_leave_objects_alone()
    {
        var crate = _w.Spawn("Crate");
        crate.Transform.Position = new Vector2(3, 3);
        _director.SetGenericBinding(_move, crate.Transform);
        _director.Time = 0.5;

        // The clip's destination name has no value and no default yet, so the crate stays put
        // instead of moving towards the origin. The unbound show track is passed over.
        _director.Evaluate();
        Assert.Equal(new Vector2(3, 3), crate.Transform.Position);

        var fallback = _w.Spawn("Fallback");
        fallback.Transform.Position = new Vector2(2, 0);
        // The default is used because the director has no value for the name. Halfway from the
        // origin to (2, 0) is (1, 0).
        _move.Clips[0].Destination.DefaultValue = fallback.Transform;
        _director.Evaluate();
        Assert.Equal(new Vector2(1, 0), crate.Transform.Position);
    }

    [Fact]
    public void Bindings_and_references_are_set_replaced_and_cleared_by_key()
    {
        var first = _w.Spawn("First");
        var second = _w.Spawn("Second");

        _director.SetGenericBinding(_show, first);
        _director.SetGenericBinding(_show, second);
        _director.SetReferenceValue("Marker", first.Transform);
        // Setting null keeps the name as a known entry, so the lookup below returns null and still
        // reports it as valid. Only ClearReferenceValue makes it invalid.
        _director.SetReferenceValue("Marker", null);

        Assert.Same(second, _director.GetGenericBinding(_show));
        Assert.Null(_director.GetGenericBinding(_move));
        Assert.Null(_director.GetReferenceValue("Marker", out var isValid));
        Assert.True(isValid);

        _director.ClearGenericBinding(_show);
        _director.ClearReferenceValue("Marker");
        // Clearing a name that was never set must do nothing, not throw.
        _director.ClearReferenceValue("Nowhere");

        Assert.Null(_director.GetGenericBinding(_show));
        _director.GetReferenceValue("Marker", out isValid);
        Assert.False(isValid);
    }

    [Fact]
    public void A_copy_of_a_director_keeps_its_bindings_pointing_into_the_copy()
    {
        // The sign is a child of the director's object and is copied along with it; the outside
        // object is not, so the copy must keep pointing to the same one.
        var sign = _w.Spawn("Sign", _director.SceneObject);
        var outside = _w.Spawn("Outside");
        _director.SetGenericBinding(_show, sign);
        _director.SetReferenceValue("Marker", outside.Transform);

        var copy = EngineObject.Instantiate(_director.SceneObject).GetComponent<TimelinePlayer>()!;

        Assert.Same(_timeline, copy.PlayableAsset);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, copy.GetGenericBinding(_show));
        Assert.Same(outside.Transform, copy.GetReferenceValue("Marker", out _));
    }
}
