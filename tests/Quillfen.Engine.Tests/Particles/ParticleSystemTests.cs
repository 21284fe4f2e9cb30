/*
 * Drives ParticleSystem frame by frame on a ManualClock and checks emission, bursts, the particle
 * cap, play and stop, stop actions, motion, simulation space and the curves over life. Emitter
 * builds a system that emits nothing by itself and whose particles outlast the test, and each test
 * overrides what it is about. Frames then steps the world; the first step of a world has no delta,
 * so n frames on a fresh world cover n − 1 steps of 0.1 s, and the expected counts rest on that.
 */
using System.Numerics;
using Quillfen.Engine.Particles;

namespace Quillfen.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private const float Step = 0.1f;

    private readonly WorldFixture _f = new();
    private readonly ManualClock _clock = new();

    public ParticleSystemTests()
    {
        _f.World.Time.Clock = _clock;
        // Keeps the cap on a frame's delta well above Step, so that each 0.1 s reaches the systems
        // in full.
        _f.World.Time.MaximumDeltaTime = 1f;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The setup runs after the defaults, so it can replace them, and before the first frame, so
    /// bursts and PlayOnAwake are in place when the system starts.
    /// </summary>
    private ParticleSystem Emitter(Action<ParticleSystem>? setup = null)
    {
        var system = _f.Spawn("sparks").AddComponent<ParticleSystem>();
        system.RandomSeed = 11;
        system.RateOverTime = 0f;
        system.StartLifetimeMin = system.StartLifetimeMax = 100f;
        setup?.Invoke(system);
        return system;
    }

    // The first frame has no delta; each later one moves the clock by a step.
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Looks at the world's frame count and not at the loop index, so the frame without a
            // delta occurs once per world: Frames(1) followed by Frames(3) covers 0.3 s.
            if (_f.World.Time.FrameCount > 0)
            {
                _clock.Advance(Step);
            }

            _f.World.Step();
        }
    }

    [Theory]
    [InlineData(10f, 1f, true, 11, 10)]   // a second of 10/s in frames of 0.1 s
    [InlineData(10f, 0.5f, false, 11, 5)] // a one-shot cycle emits over its duration only
    [InlineData(25f, 1f, true, 5, 10)]    // fractions carry over between frames: 4 × 2.5
    [InlineData(10f, 0.3f, true, 11, 10)] // wrapping cycles keep the rate
    public void Rate_emission_counts_particles_over_time(float rate, float duration, bool looping, int frames, int expected)
    {
        var system = Emitter(s =>
        {
            s.RateOverTime = rate;
            s.Duration = duration;
            s.Looping = looping;
        });

        // Eleven frames are ten steps, one second. In the row with five frames, 25/s gives 2.5
        // particles per step; dropping the fraction each time would leave 8 instead of 10. The
        // lifetime of 100 keeps deaths out of the count.
        Frames(frames);

        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_at_their_time_and_again_after_each_loop()
    {
        var system = Emitter(s =>
        {
            s.Duration = 1f;
            // Listed out of time order on purpose of the check: the burst at 0 still has to fire
            // first.
            s.Bursts = new[] { new ParticleBurst(0.45f, 5), new ParticleBurst(0f, 3) };
        });

        Frames(1);
        Assert.Equal(3, system.ParticleCount);
        // Brings the time to 0.4, just short of the burst at 0.45.
        Frames(4);
        Assert.Equal(3, system.ParticleCount);
        // The step from 0.4 to 0.5 passes 0.45, so five join the three.
        Frames(1);
        Assert.Equal(8, system.ParticleCount);
        Frames(5);
        Assert.Equal(11, system.ParticleCount); // t = 1.0: the cycle wraps and the burst at 0 fires again
    }

    [Fact]
    public void Max_particles_caps_bursts_and_rate_and_frees_room_as_particles_die()
    {
        var system = Emitter(s =>
        {
            s.MaxParticles = 4;
            s.StartLifetimeMin = s.StartLifetimeMax = 0.35f;
            s.Bursts = new[] { new ParticleBurst(0f, 10) };
            s.RateOverTime = 10f;
        });

        // The burst asks for 10 and gets the 4 that fit.
        Frames(1);
        Assert.Equal(4, system.ParticleCount);
        // The rate owes one particle per step here but finds no room. Those three are dropped and
        // not saved up, or the count after the next frame would be higher than one.
        Frames(3);
        Assert.Equal(4, system.ParticleCount);
        Frames(1); // the burst's particles die at 0.4 s; the rate refills only one
        Assert.Equal(1, system.ParticleCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_and_stop_reach_the_systems_below_only_when_asked(bool withChildren)
    {
        var system = Emitter(s => s.PlayOnAwake = false);
        var child = _f.Spawn("glow", system.SceneObject).AddComponent<ParticleSystem>();
        // Inactive, to show that Play and Stop with children also reach systems on objects that
        // are switched off.
        var grandchild = _f.Spawn("dust", child.SceneObject, active: false).AddComponent<ParticleSystem>();
        child.PlayOnAwake = grandchild.PlayOnAwake = false;
        // Lets the first frame pass with PlayOnAwake off, so that the emitting seen later comes
        // from the calls to Play.
        Frames(1);
        Assert.False(child.IsPlaying);

        system.Play(withChildren);

        Assert.True(system.IsEmitting);
        Assert.Equal(withChildren, child.IsEmitting);
        Assert.Equal(withChildren, grandchild.IsEmitting);

        // Puts the child in the same state for both rows, without touching the grandchild, so that
        // Stop alone decides what follows. The grandchild ends up not emitting either way: it was
        // stopped along with the others, or was never started.
        child.Play(false);
        system.Stop(withChildren);

        Assert.False(system.IsEmitting);
        Assert.Equal(!withChildren, child.IsEmitting);
        Assert.False(grandchild.IsEmitting);
    }

    [Fact]
    public void Stop_lets_live_particles_finish_then_notices_once_and_IsAlive_turns_false()
    {
        var system = Emitter(s =>
        {
            s.RateOverTime = 10f;
            s.StartLifetimeMin = s.StartLifetimeMax = 0.45f;
        });
        var notices = 0;
        system.Stopped += _ => notices++;
        Frames(6);
        // Taken at 0.5 s, when particles of different ages are alive, so that some but not all die
        // in the next frame.
        var live = system.ParticleCount;

        system.Stop();

        // After an explicit Stop, IsPlaying is false at once while IsAlive holds until the last
        // particle is gone. A one-shot that runs out by itself keeps IsPlaying true for that time.
        Assert.False(system.IsPlaying);
        Assert.True(system.IsAlive());
        Frames(1);
        Assert.InRange(system.ParticleCount, 1, live - 1);
        Assert.Equal(0, notices);
        // Reaches 1.2 s, past the end of the youngest particle, which was born by 0.5 s and lives
        // 0.45 s.
        Frames(6);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());
        Assert.Equal(1, notices);
        Frames(3);
        Assert.Equal(1, notices);
    }

    [Fact]
    public void A_one_shot_keeps_playing_until_its_last_particle_dies_and_then_does_its_stop_action()
    {
        var system = Emitter(s =>
        {
            s.Looping = false;
            s.Duration = 0.2f;
            s.Bursts = new[] { new ParticleBurst(0f, 2) };
            s.StartLifetimeMin = s.StartLifetimeMax = 0.45f;
            s.StopAction = ParticleStopAction.Destroy;
        });

        // At 0.3 s the cycle of 0.2 s is over, but the burst's particles live to 0.45 s.
        Frames(4);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);
        Assert.Equal(2, system.ParticleCount);

        Frames(2);

        // The variable still holds a reference, so this relies on the component's own == treating
        // a destroyed object as null; a plain reference check would fail.
        Assert.True(system == null);
    }

    [Fact]
    public void Clear_empties_at_once_and_Play_on_a_playing_emitter_does_not_restart_its_cycle()
    {
        var system = Emitter(s => s.Bursts = new[] { new ParticleBurst(0f, 6) });
        Frames(3);

        // A restart would fire the burst at 0 again in the next frame and make 12 particles.
        system.Play();
        Frames(1);
        Assert.Equal(6, system.ParticleCount);

        // Removes the particles without stopping the system, hence IsPlaying stays true.
        system.Clear();
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void Callback_stop_action_tells_the_handlers_on_the_object()
    {
        var system = Emitter(s =>
        {
            s.Looping = false;
            s.Duration = 0.1f;
            s.Bursts = new[] { new ParticleBurst(0f, 1) };
            s.StartLifetimeMin = s.StartLifetimeMax = 0.15f;
            s.StopAction = ParticleStopAction.Callback;
        });
        var handler = system.SceneObject.AddComponent<StopHandler>();

        // The particle dies in the step to 0.2 s; the frames at 0.3 and 0.4 s would reveal a
        // second call.
        Frames(5);

        Assert.Equal(1, handler.Calls);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-10f, 0f, 0f)]
    [InlineData(0f, 2f, 0f)]
    [InlineData(-10f, 1f, 3f)]
    public void Gravity_and_damping_integrate_velocity_then_position_each_frame(float gravityY, float damping, float startSpeed)
    {
        var system = Emitter(s =>
        {
            s.Gravity = new Vector2(0f, gravityY);
            s.Damping = damping;
            s.StartSpeedMin = s.StartSpeedMax = startSpeed;
            s.Direction = 0f;
        });
        // Spends the frame without a delta before emitting, so that the three frames below are
        // three full steps for the particle.
        Frames(1);
        system.Emit(1);

        Frames(3);

        // Semi-implicit Euler: v += g·dt, v *= e^(−d·dt), x += v·dt.
        var velocity = new Vector2(startSpeed, 0f);
        var position = Vector2.Zero;
        for (var i = 0; i < 3; i++)
        {
            // The order matters: gravity first, then damping, and the position moves by the new
            // velocity. With gravity −10, damping 1 and speed 3, the first step gives v = (3, −1)
            // · e^(−0.1) ≈ (2.715, −0.905) and moves the particle by a tenth of that.
            velocity = (velocity + new Vector2(0f, gravityY * Step)) * MathF.Exp(-damping * Step);
            position += velocity * Step;
        }

        var particle = system.LiveParticles[0];
        Assert.Equal(position.X, particle.Position.X, 4);
        Assert.Equal(position.Y, particle.Position.Y, 4);
        Assert.Equal(velocity.Y, particle.Velocity.Y, 4);
    }

    [Fact]
    public void World_space_particles_stay_behind_a_moving_emitter_and_local_ones_ride_with_it()
    {
        var world = Emitter(s =>
        {
            s.SimulationSpace = ParticleSimulationSpace.World;
            s.StartSpeedMin = s.StartSpeedMax = 0f;
        });
        var local = Emitter(s => s.StartSpeedMin = s.StartSpeedMax = 0f);
        world.Transform.Position = new Vector2(2f, 0f);
        local.Transform.Position = new Vector2(2f, 0f);
        Frames(1);
        world.Emit(1);
        local.Emit(1);

        // Moved after emitting and with no frame in between, so the difference must show in the
        // draw list itself and not depend on a simulation step.
        world.Transform.Position = new Vector2(5f, 0f);
        local.Transform.Position = new Vector2(5f, 0f);
        var list = new DrawList();
        _f.World.CollectDrawList(list);

        // Both commands are of the same kind, so each is found by the batch it carries.
        var worldCommand = list.Commands.Single(c => ReferenceEquals(c.Particles, world.Batch));
        var localCommand = list.Commands.Single(c => ReferenceEquals(c.Particles, local.Batch));
        Assert.Equal(DrawKind.Particles, worldCommand.Kind);
        // Adds the command's position and the particle's, which gives the place in the world
        // however the two share it: 2, where it was emitted, against 5 for the one that rides
        // along.
        Assert.Equal(new Vector2(2f, 0f), worldCommand.Position + worldCommand.Particles!.Particles[0].Position);
        Assert.Equal(new Vector2(5f, 0f), localCommand.Position + localCommand.Particles!.Particles[0].Position);
    }

    [Fact]
    public void Colour_and_size_follow_the_start_values_times_the_curves_over_life()
    {
        var system = Emitter(s =>
        {
            s.StartLifetimeMin = s.StartLifetimeMax = 1f;
            s.StartColor = new Color(1f, 0.5f, 1f);
            s.StartSizeMin = s.StartSizeMax = 2f;
            s.ColorOverLifetime = new Gradient(new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.Black.WithAlpha(0f), 1f));
            // Falls in a straight line from 1 to 0, its slopes of −1 matching that line, so half a
            // life gives 0.5.
            s.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 1f, -1f, -1f, 0f, 0f, default), new Keyframe(1f, 0f, -1f, -1f, 0f, 0f, default));
        });
        Frames(1);
        system.Emit(1);

        // Five steps are 0.5 s, half of the lifetime of 1. The gradient is then at 0.5 in each
        // channel: green is 0.5 · 0.5 = 0.25, and the size is 2 · 0.5 = 1.
        Frames(5);

        var particle = system.LiveParticles[0];
        Assert.Equal(0.5f, particle.Color.R, 3);
        Assert.Equal(0.25f, particle.Color.G, 3);
        Assert.Equal(0.5f, particle.Color.A, 3);
        Assert.Equal(1f, particle.Size, 2);
    }

    [Fact]
    public void Play_on_awake_waits_for_the_first_frame_so_a_neighbour_can_turn_it_off()
    {
        var playing = Emitter(s => s.Bursts = new[] { new ParticleBurst(0f, 2) });
        var held = Emitter(s => s.Bursts = new[] { new ParticleBurst(0f, 2) });
        // Set after the component was added and set up but before any frame, which is the moment a
        // neighbouring component would do it.
        held.PlayOnAwake = false;

        Frames(2);

        Assert.Equal(2, playing.ParticleCount);
        Assert.False(held.IsPlaying);
        Assert.Equal(0, held.ParticleCount);
    }

    /// <summary>
    /// Counts the calls, so a test can tell one notice from a repeated one; it is found through
    /// being a component on the emitter's object.
    /// </summary>
    private sealed class StopHandler : Component, IParticleSystemStoppedHandler
    {
        public int Calls { get; private set; }

        public void OnParticleSystemStopped() => Calls++;
    }
}
