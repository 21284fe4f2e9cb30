/*
 * Sends copies of a template from the animator to a finish point and checks how many fly, when
 * they launch and which events are raised. The constructor builds a template with a one-second
 * linear leg and an animator with a 0.2 s interval and a maximum of five copies. Tests set the
 * amount, call Play and step 0.05 s frames until IsPlaying turns false.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Presentation.Movement;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Movement;

/// <summary>A group of copies sent one after another from the animator's start to its finish.</summary>
public sealed class GroupMotionAnimatorTests : IDisposable
{
    private readonly GameTestHost _host = new(frameSeconds: 0.05);
    private readonly GroupMotionAnimator _animator;
    private readonly Transform _finish;

    public GroupMotionAnimatorTests()
    {
        _host.Step();
        var template = SceneObject.CreateTemplate(_host.World, "Copy");
        var leg = template.AddComponent<LinearMovementController>();
        leg.Time = 1f;
        var sequence = template.AddComponent<MovementSequence>();
        sequence.Controllers = [leg];
        var root = new SceneObject(_host.World, "Group");
        _finish = new SceneObject("Finish", root.Transform).Transform;
        // The group's root is left at the origin, so copies have a real distance to cover.
        _finish.Position = new Vector2(10f, 0f);
        _animator = root.AddComponent<GroupMotionAnimator>();
        _animator.ElementPrefab = sequence;
        _animator.MaxElementsAmount = 5;
        _animator.Interval = 0.2f;
        _animator.FinishPoint = _finish;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(3, 3)]
    [InlineData(9, 5)]
    public void The_amount_stays_between_one_and_the_maximum(int asked, int expected)
    {
        // The amount is clamped, not refused: 0 and -3 become 1, and 9 becomes the maximum of 5.
        _animator.SetElementsAmount(asked);

        Assert.Equal(expected, _animator.ElementsAmount);
    }

    [Fact]
    public void Copies_launch_at_the_interval_the_first_inside_play_and_the_group_ends_after_the_last_arrival()
    {
        _animator.SetElementsAmount(3);
        var events = new List<string>();
        // The launch count is read inside the handler, which shows that the first copy is already
        // launched when the start is announced.
        _animator.MotionStarted += () => events.Add("started after " + _animator.LaunchedElementsCount);
        _animator.AnElementReached += () => events.Add("reached " + _animator.ReachedElementsCount);
        _animator.MotionFinished += () => events.Add("finished");

        _animator.Play();
        // Read straight after Play with no step between, so the first launch must happen inside
        // the call.
        var launches = new List<int> { _animator.LaunchedElementsCount };
        for (var i = 0; i < 10; i++)
        {
            _host.Step();
            launches.Add(_animator.LaunchedElementsCount);
        }

        _host.RunUntil(() => !_animator.IsPlaying, 200);

        Assert.Equal(1, launches[0]);
        // Entry i is taken after i frames of 0.05 s, so entry 4 is at 0.2 s and entry 8 at 0.4 s,
        // one and two intervals in.
        Assert.Equal(2, launches[4]);
        Assert.Equal(3, launches[8]);
        Assert.Equal(new[] { "started after 1", "reached 1", "reached 2", "reached 3", "finished" }, events);
        Assert.Empty(_finish.SceneObject.World.FindObjectsOfType<MovementSequence>().Where(s => s.SceneObject.Name.StartsWith("Copy", StringComparison.Ordinal)));
    }

    [Fact]
    public void Forcing_restarts_the_copies_in_flight_towards_the_finish_at_a_third_of_their_time()
    {
        _animator.SetElementsAmount(2);
        _animator.Play();
        // Only the first copy is in flight after 0.1 s; the second is still waiting for its
        // interval.
        _host.Step(2);

        _animator.ForceSpawn = true;
        var frames = _host.RunUntil(() => !_animator.IsPlaying, 200);

        // Unhurried, the second copy would land at 1.2 s, about 22 frames from here. Hurried, it
        // launches in about 2 frames and flies about 6 more, so 16 leaves room but still rules out
        // the normal pace.
        Assert.InRange(frames, 1, 16);
    }

    [Fact]
    public void Without_a_finish_the_copies_fly_to_the_animator_itself()
    {
        // Setting null is allowed: the property then gives the animator's own transform, so
        // callers get a usable target.
        _animator.FinishPoint = null!;

        Assert.Same(_animator.Transform, _animator.FinishPoint);
    }
}
