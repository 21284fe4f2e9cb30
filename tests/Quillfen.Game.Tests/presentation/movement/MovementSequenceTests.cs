/*
 * Checks how a MovementSequence flies one object through several controllers in turn and reports
 * the flight as a whole. Sequence builds the legs on the shared _flyer and records events and
 * progress in lists, which the tests compare after stepping the clock by 0.25 seconds a frame. A
 * leg lasts 0.5 seconds, or two frames, unless a test changes its time. The constructor has
 * already spent the frame of no length, so step counts here are exact.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Presentation.Movement;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Movement;

public sealed class MovementSequenceTests : IDisposable
{
    private readonly GameTestHost _host = new(frameSeconds: 0.25);
    private readonly SceneObject _flyer = new("flyer");
    private readonly List<string> _events = new();
    private readonly List<float> _progress = new();

    // The host's first frame has no length; legs start after it.
    public MovementSequenceTests() => _host.Step();

    public void Dispose() => _host.Dispose();

    private MovementSequence Sequence(params bool[] enabled)
    {
        var controllers = new MovementController[enabled.Length];
        for (var i = 0; i < enabled.Length; i++)
        {
            // Each leg goes its own way first, else every leg after the first would start on the target.
            var controller = _flyer.AddComponent<WaypointMovementController>();
            // The last leg has no waypoint and so flies to the target given to the sequence.
            controller.Waypoint = i < enabled.Length - 1 ? new Vector2(0f, i + 1f) : null;
            controller.Time = 0.5f;
            controller.Enabled = enabled[i];
            controllers[i] = controller;
        }

        var sequence = _flyer.AddComponent<MovementSequence>();
        sequence.Controllers = controllers;
        sequence.Started += _ => _events.Add("started");
        sequence.Finished += _ => _events.Add("finished");
        sequence.Updated += (_, p) => _progress.Add(p);
        return sequence;
    }

    /// <summary>
    /// Every leg, enabled or not, owns an equal share here. With the middle one of three skipped,
    /// the first leg reports 1/6 and 1/3, then progress jumps over the middle third to 5/6 and 1.
    /// Only the first two and last two reports are compared.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true }, new[] { 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(new[] { true, false, true }, new[] { 1f / 6f, 1f / 3f, 5f / 6f, 1f })]
    public void Progress_runs_across_the_legs_and_skipped_legs_keep_their_share(bool[] enabled, float[] expected)
    {
        var sequence = Sequence(enabled);

        sequence.Move(new Vector2(4f, 0f), destroyOnFinish: false);
        _host.Step(8);

        Assert.Equal(expected.Take(2), _progress.Take(2), new RoundedComparer());
        Assert.Equal(expected.Skip(2), _progress.Skip(_progress.Count - 2), new RoundedComparer());
        Assert.Equal(new[] { "started", "finished" }, _events);
        Assert.Equal(new Vector2(4f, 0f), _flyer.Transform.Position);
        Assert.False(sequence.IsMoving());
    }

    /// <summary>
    /// Both legs start on their target, so they end inside Move with 0.5 and 1, and the sequence
    /// raises Finished before Move gets to Started. Handlers must not rely on Started coming first.
    /// </summary>
    [Fact]
    public void A_flight_to_where_the_object_is_finishes_and_disposes_before_it_reports_started()
    {
        var sequence = Sequence(true, true);

        ((WaypointMovementController)sequence.Controllers[0]).Waypoint = null;
        sequence.Move(Vector2.Zero, destroyOnFinish: true);
        _host.Step();

        Assert.Equal(new[] { 0.5f, 1f }, _progress);
        Assert.Equal(new[] { "finished", "started" }, _events);
        // The field still holds its reference; the engine's own equality makes a destroyed object
        // equal to null.
        Assert.True(_flyer == null);
    }

    /// <summary>
    /// Disabled legs are passed over without moving the object, so it does not jump to the target
    /// and no progress is reported.
    /// </summary>
    [Fact]
    public void With_every_leg_disabled_a_flight_finishes_at_once()
    {
        var sequence = Sequence(false, false);

        sequence.Move(new Vector2(3f, 3f), destroyOnFinish: false);

        Assert.Equal(new[] { "finished", "started" }, _events);
        Assert.Empty(_progress);
        Assert.Equal(Vector2.Zero, _flyer.Transform.Position);
    }

    [Fact]
    public void Stop_leaves_the_object_midway_without_finishing()
    {
        var sequence = Sequence(true, true);
        sequence.Move(new Vector2(4f, 0f), destroyOnFinish: true);
        // After 0.75 seconds the first leg is done and the second is half flown. The eight later
        // frames would be enough to finish and destroy the object if Stop left anything running.
        _host.Step(3);

        sequence.Stop();
        var stoppedAt = _flyer.Transform.Position;
        _host.Step(8);

        Assert.False(sequence.IsMoving());
        Assert.Equal(new[] { "started" }, _events);
        Assert.Equal(stoppedAt, _flyer.Transform.Position);
        Assert.True(_flyer != null);
    }

    /// <summary>
    /// The factors compound, as each call rescales the times already stored: (0.5 + 1.5) * 0.3 =
    /// 0.6, then 0.6 * 0.5 = 0.3. The disabled leg counts towards the total too.
    /// </summary>
    [Fact]
    public void Time_factors_multiply_the_stored_times()
    {
        var sequence = Sequence(true, false);
        sequence.Controllers[1].Time = 1.5f;

        sequence.SetTotalTimeFactor(0.3f);
        Assert.Equal(0.6f, sequence.GetTotalTime(), 5);
        sequence.SetTotalTimeFactor(0.5f);
        Assert.Equal(0.3f, sequence.GetTotalTime(), 5);
    }

    /// <summary>
    /// The single leg reports 0.5 after one frame and 1 after two, so a play time of 0.75 is first
    /// reached at the second. Move hides the target again, which lets the next flight show it anew.
    /// </summary>
    [Fact]
    public void A_launcher_fires_once_a_flight_when_progress_first_reaches_its_play_time_and_again_in_the_next_flight()
    {
        var sequence = Sequence(true);
        var spark = new SceneObject("spark", _flyer.Transform);
        var child = new SceneObject("launcher", _flyer.Transform);
        var activator = child.AddComponent<MovementSequenceActivator>();
        activator.Targets = new[] { spark };
        activator.PlayTime = 0.75f;
        var scaler = child.AddComponent<MovementSequenceScaler>();
        scaler.Targets = new[] { spark.Transform };
        scaler.FinishLocalScale = new Vector2(3f, 3f);

        sequence.Move(new Vector2(2f, 0f), destroyOnFinish: false);
        Assert.False(spark.ActiveSelf);
        Assert.Equal(Vector2.One, spark.Transform.LocalScale);
        _host.Step();
        Assert.False(spark.ActiveSelf);
        _host.Step();
        Assert.True(spark.ActiveSelf);
        Assert.Equal(new Vector2(3f, 3f), spark.Transform.LocalScale);

        sequence.Move(Vector2.Zero, destroyOnFinish: false);
        Assert.False(spark.ActiveSelf);
        _host.Step(2);
        Assert.True(spark.ActiveSelf);
    }

    private sealed class WaypointMovementController : LinearMovementController
    {
        public Vector2? Waypoint { get; set; }

        public override void Move(Vector2 end, MovementSequence? sequence) => base.Move(Waypoint ?? end, sequence);
    }

    /// <summary>
    /// Equality within a tolerance has no matching hash, so one constant hash keeps equal values
    /// from landing in different buckets.
    /// </summary>
    private sealed class RoundedComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-3f;

        public int GetHashCode(float obj) => 0;
    }
}
