/*
 * Checks how a clip component plays, wraps, queues and copies its clips, and how their curves
 * reach the scene object. The constructor puts two clips on one object: "Grow", one second long
 * with scale and height curves, and "Wait", half a second long with no curves. Tests start clips
 * by name, step the world in frames of 0.25 s, and read progress from the state behind the indexer
 * or from the transform. The _grow clip is shared with the component, so a test may change its
 * wrap mode before playing it.
 */
using System.Numerics;
using Quillfen.Engine.Animation;

namespace Quillfen.Engine.Tests.Animation;

public sealed class ClipAnimationTests : IDisposable
{
    private readonly SteppedWorld _w = new();
    private readonly ClipAnimation _animation;
    private readonly AnimationClip _grow = AnimationClip.Create("Grow", 1f);

    public ClipAnimationTests()
    {
        // Scale rises from 0 to 1 over the second with slopes of 1, so the scale equals the clip's
        // time and can be read as its progress.
        _grow.Scale = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f, 0f, 0f, WeightedMode.None), new Keyframe(1f, 1f, 1f, 1f, 0f, 0f, WeightedMode.None));
        // A single key makes the curve constant, so the height is 2 from the very first sample.
        _grow.PositionY = new AnimationCurve(new Keyframe(0f, 2f, 0f, 0f, 0f, 0f, WeightedMode.None));
        _animation = _w.Spawn("badge").AddComponent<ClipAnimation>();
        _animation.AddClip(_grow, "Grow");
        _animation.AddClip(AnimationClip.Create("Wait", 0.5f), "Wait");
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_clip_plays_once_on_scaled_time_applying_its_curves_and_stops_at_its_end()
    {
        Assert.True(_animation.Play("Grow"));
        // Applies the curves at time 0 without a frame, so the start values can be seen before
        // time moves.
        _animation.Sample();
        Assert.Equal(new Vector2(0f, 0f), _animation.Transform.LocalScale);
        Assert.Equal(2f, _animation.Transform.LocalPosition.Y);

        _w.Frames(2);
        Assert.Equal(0.5f, _animation["Grow"]!.NormalizedTime, 4);
        Assert.Equal(0.5f, _animation.Transform.LocalScale.X, 4);

        // Four frames make up the full second. The state's time and the scale stay at their end
        // values after playback stops, rather than going back to the start.
        _w.Frames(2);
        Assert.False(_animation.IsPlaying);
        Assert.Equal(1f, _animation["Grow"]!.Time);
        Assert.Equal(Vector2.One, _animation.Transform.LocalScale);
    }

    // Frames of 0.25 s over the one-second "Grow": six frames take it 1.5 s along.
    [Theory]
    [InlineData(WrapMode.Default, false, 1f)]
    [InlineData(WrapMode.Once, false, 1f)]
    [InlineData(WrapMode.Loop, true, 0.5f)]
    [InlineData(WrapMode.PingPong, true, 0.5f)]
    [InlineData(WrapMode.ClampForever, true, 1f)]
    public void A_clips_wrap_mode_decides_whether_it_plays_on_past_its_end_and_where(WrapMode mode, bool playing, float time)
    {
        _grow.WrapMode = mode;
        Assert.True(_animation.Play("Grow"));

        // After 1.5 s, looping leaves 1.5 - 1 = 0.5, and ping-pong is on its way back at 2 - 1.5 =
        // 0.5. ClampForever stays at 1 and still counts as playing, unlike Once and Default.
        _w.Frames(6);

        Assert.Equal(playing, _animation.IsPlaying);
        Assert.Equal(time, _animation["Grow"]!.Time, 4);
        Assert.Equal(!playing, _grow.EndsByItself);
        Assert.Same(_grow, _animation.Clip);
        Assert.Equal(1f, _animation["Grow"]!.Length);
    }

    [Fact]
    public void A_ping_pong_clip_turns_at_both_ends()
    {
        _grow.WrapMode = WrapMode.PingPong;
        _animation.Play("Grow");
        var times = new List<float>();
        for (var i = 0; i < 9; i++)
        {
            _w.Frame();
            times.Add(_animation["Grow"]!.Time);
        }

        // Each end is reached for a single frame, at frames 4 and 8, so a full round trip takes 2
        // s.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f }, times);
    }

    [Fact]
    public void A_clip_fades_every_renderer_of_its_object_and_keeps_their_colours()
    {
        var fade = AnimationClip.Create("Fade", 1f);
        fade.Alpha = new AnimationCurve(new Keyframe(0f, 0.25f, 0f, 0f, 0f, 0f, WeightedMode.None));
        _animation.AddClip(fade, "Fade");
        var shape = _animation.SceneObject.AddComponent<Quillfen.Engine.Rendering.ShapeRenderer>();
        shape.Color = new Quillfen.Engine.Rendering.Color(1f, 0f, 0f);
        var sprite = _animation.SceneObject.AddComponent<Quillfen.Engine.Rendering.SpriteRenderer>();
        // Starts half transparent to show that the clip's alpha replaces the old one: the result
        // is 0.25, not 0.5 * 0.25.
        sprite.Color = new Quillfen.Engine.Rendering.Color(0f, 0f, 1f, 0.5f);
        var child = new SceneObject("child", _animation.Transform).AddComponent<Quillfen.Engine.Rendering.ShapeRenderer>();

        Assert.True(_animation.Play("Fade"));
        _w.Frames(1);

        Assert.Equal(new Quillfen.Engine.Rendering.Color(1f, 0f, 0f, 0.25f), shape.Color);
        Assert.Equal(new Quillfen.Engine.Rendering.Color(0f, 0f, 1f, 0.25f), sprite.Color);
        // The clip fades renderers on its own object only, so the child's renderer keeps its full
        // alpha.
        Assert.Equal(1f, child.Color.A);
    }

    [Fact]
    public void A_clip_fades_the_canvas_group_of_its_object_and_so_everything_below_it()
    {
        var fade = AnimationClip.Create("Fade", 1f);
        fade.Alpha = new AnimationCurve(new Keyframe(0f, 0.25f, 0f, 0f, 0f, 0f, WeightedMode.None));
        _animation.AddClip(fade, "Fade");
        var group = _animation.SceneObject.AddComponent<Quillfen.Engine.UI.UiGroup>();
        var child = new SceneObject("child", _animation.Transform);

        Assert.True(_animation.Play("Fade"));
        _w.Frames(1);

        Assert.Equal(0.25f, group.Alpha);
        // Resolve takes the group above the child into account, which is how one faded group
        // reaches a whole subtree. Fading leaves Interactable as it was.
        Assert.Equal(0.25f, Quillfen.Engine.UI.UiGroup.Resolve(child.Transform).Alpha);
        Assert.True(group.Interactable);
    }

    [Fact]
    public void Playing_a_clip_stops_the_others_and_an_unknown_name_or_a_stopped_component_plays_nothing()
    {
        _animation.Play("Grow");
        Assert.True(_animation.Play("Wait"));
        Assert.False(_animation["Grow"]!.IsPlaying);

        Assert.False(_animation.Play("Shrink"));
        Assert.Null(_animation["Shrink"]);
        _animation.Enabled = false;
        Assert.False(_animation.Play("Grow"));
    }

    [Fact]
    public void A_queued_clip_starts_when_the_playing_ones_have_completed_and_a_new_play_drops_the_queue()
    {
        // Nothing is playing yet, so the queued clip starts at once instead of waiting for a
        // frame.
        Assert.True(_animation.PlayQueued("Wait"));
        Assert.True(_animation["Wait"]!.IsPlaying);

        _animation.Play("Grow");
        Assert.True(_animation.PlayQueued("Wait"));
        _w.Frames(2);
        Assert.False(_animation["Wait"]!.IsPlaying);
        // Five frames make 1.25 s: Grow ended at 1 s, and Wait, being 0.5 s long, is still under
        // way.
        _w.Frames(3);
        Assert.False(_animation["Grow"]!.IsPlaying);
        Assert.True(_animation["Wait"]!.IsPlaying);

        _animation.Play("Grow");
        _animation.PlayQueued("Wait");
        _animation.Play("Grow");
        _w.Frames(6);
        Assert.False(_animation.IsPlaying);
        Assert.False(_animation.PlayQueued("Shrink"));
    }

    [Fact]
    public void The_animation_plays_while_any_clip_it_holds_plays_also_after_a_playing_clip_is_replaced()
    {
        // Collects IsPlaying after each step, so the whole course is compared in one assertion at
        // the end.
        var steps = new List<bool>();
        _animation.Play("Grow");
        steps.Add(_animation.IsPlaying);

        // Replacing the playing clip ends its playback: the old state no longer counts, whatever it reads.
        var replaced = _animation["Grow"]!;
        _animation.AddClip(_grow, "Grow");
        steps.Add(_animation.IsPlaying);
        Assert.True(replaced.IsPlaying);
        _w.Frames(5);
        steps.Add(_animation.IsPlaying);

        _animation.Play("Wait");
        _animation.PlayQueued("Grow");
        steps.Add(_animation.IsPlaying);
        // Two frames use up the 0.5 s of Wait, and the queued Grow must already be playing by
        // then, leaving no frame in which nothing plays.
        _w.Frames(2);
        steps.Add(_animation["Grow"]!.IsPlaying && _animation.IsPlaying);
        _animation.Stop();
        steps.Add(_animation.IsPlaying);
        _animation.Play("Wait");
        _w.Frames(3);
        steps.Add(_animation.IsPlaying);

        Assert.Equal(new[] { true, false, false, true, true, false, false }, steps);
    }

    [Fact]
    public void A_copy_holds_the_originals_clips_under_their_names_in_order_none_of_them_playing()
    {
        _animation.Play("Grow");
        _w.Frames(1);

        // Copied while the original is 0.25 s into Grow, to show that playback is not taken over
        // although the clips are.
        var copy = EngineObject.Instantiate(_animation.SceneObject).GetComponent<ClipAnimation>()!;

        Assert.Same(_grow, copy.Clip);
        Assert.Same(_grow, copy["Grow"]!.Clip);
        Assert.Equal(0.5f, copy["Wait"]!.Length);
        Assert.False(copy.IsPlaying);
        Assert.True(copy.Play("Grow"));
        // Two frames bring the copy to 0.5; had it gone on from the original's position it would
        // be at 0.75.
        _w.Frames(2);
        Assert.Equal(0.5f, copy.Transform.LocalScale.X, 4);

        // The copy's clips are its own list: adding one to the copy leaves the original as it was.
        copy.AddClip(AnimationClip.Create("Extra", 1f), "Extra");
        Assert.Null(_animation["Extra"]);
    }
}
