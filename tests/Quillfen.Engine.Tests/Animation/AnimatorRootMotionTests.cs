/*
 * Tests root motion with a looping clip that moves X from 0 to 2 in a second, which is 0.5 for
 * each 0.25-second frame. The constructor builds the walker, its controller and an animator with
 * root motion on; each test adds a handler or changes a setting, steps the world and compares the
 * position with the steps reported. An enabled handler receives the steps in place of the object,
 * otherwise the animator adds them to the position itself.
 */
using System.Numerics;
using Quillfen.Engine.Animation;

namespace Quillfen.Engine.Tests.Animation;

/// <summary>An animator whose clip walks the object 2 units to the right a second: with root motion the walk comes as steps.</summary>
public sealed class AnimatorRootMotionTests : IDisposable
{
    private readonly SteppedWorld _w = new();
    private readonly SceneObject _walker;
    private readonly Animator _animator;

    public AnimatorRootMotionTests()
    {
        var clip = AnimationClip.Create("walk", 1f);
        clip.IsLooping = true;
        // Slope 2 at both keys gives an even walk, so all frames bring the same step.
        clip.PositionX = new AnimationCurve(new Keyframe(0f, 0f, 2f, 2f, 0f, 0f, WeightedMode.None), new Keyframe(1f, 2f, 2f, 2f, 0f, 0f, WeightedMode.None));
        var controller = new AnimatorController("walker");
        controller.Layers.Add(new AnimatorLayer("Base", new AnimatorState("Walk", clip)));
        _walker = _w.Spawn("walker");
        // Away from the clip's own start at 0, so that adding steps and setting the clip's
        // position give different results.
        _walker.Transform.LocalPosition = new Vector2(5f, 1f);
        _animator = _walker.AddComponent<Animator>();
        _animator.ApplyRootMotion = true;
        _animator.Controller = controller;
    }

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(2, 1f)]
    [InlineData(6, 3f)] // past two ends of the loop: each whole loop adds the clip's full walk
    public void Without_a_handler_the_object_moves_on_by_each_step_from_where_it_stood(int frames, float walked)
    {
        // Two frames walk 2 × 0.5 = 1 and six walk 3, though the clip's own X never exceeds 2.
        _w.Frames(frames);

        Assert.Equal(5f + walked, _walker.Transform.LocalPosition.X, 4);
        Assert.Equal(1f, _walker.Transform.LocalPosition.Y);
        // DeltaPosition is the last frame's step, not the sum of the walk.
        Assert.Equal(0.5f, _animator.DeltaPosition.X, 4);
    }

    [Fact]
    public void A_handler_takes_every_step_and_the_object_stays_where_it_is()
    {
        var handler = _walker.AddComponent<RecordingMoveHandler>();

        _w.Frames(6);

        Assert.Equal(new Vector2(5f, 1f), _walker.Transform.LocalPosition);
        Assert.Equal(6, handler.Steps.Count);
        // Holds for the frame that crosses the loop's end too, where the plain difference of clip
        // positions would be 0 - 1.5 = -1.5.
        Assert.All(handler.Steps, s => Assert.Equal(0.5f, s.X, 4));
        Assert.Same(_animator, handler.Animator);
    }

    [Fact]
    public void A_disabled_handler_takes_nothing_and_the_object_moves()
    {
        var handler = _walker.AddComponent<RecordingMoveHandler>();
        // Disabled, the handler counts as absent: the object walks 2 × 0.5 from 5 to 6.
        handler.Enabled = false;

        _w.Frames(2);

        Assert.Empty(handler.Steps);
        Assert.Equal(6f, _walker.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Without_root_motion_the_clip_sets_the_local_position_as_before()
    {
        // The clip's value now replaces the position: after 0.5 seconds X is 1, and the starting 5
        // is lost.
        _animator.ApplyRootMotion = false;

        _w.Frames(2);

        Assert.Equal(1f, _walker.Transform.LocalPosition.X, 4);
        Assert.Equal(Vector2.Zero, _animator.DeltaPosition);
    }

    /// <summary>
    /// Only records what it is given and moves nothing, so the object staying in place shows that
    /// the step was handed over.
    /// </summary>
    private sealed class RecordingMoveHandler : Behaviour, IAnimatorMoveHandler
    {
        public List<Vector2> Steps { get; } = new();

        public Animator? Animator { get; private set; }

        public void OnAnimatorMove(Animator animator, Vector2 step)
        {
            Animator = animator;
            Steps.Add(step);
        }
    }
}
