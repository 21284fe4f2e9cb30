using System.Numerics;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Logging;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Particles;

/// <summary>
/// Emits and moves particles on the frame clock: a rate over time and bursts per cycle, a lifetime, a start speed in a
/// direction with a spread, a start size and colour changed over life, gravity and damping, up to a maximum count.
/// </summary>
/// <remarks>
/// Playing runs emission cycles of <see cref="Duration"/> (repeated when <see cref="Looping"/>); stopping ends emission
/// and lets the live particles finish. Once stopped and empty, <see cref="Stopped"/> is raised and the
/// <see cref="StopAction"/> done, once per play.
/// </remarks>
[RequireComponent(typeof(ParticleSystemRenderer))]
public sealed class ParticleSystem : Behaviour
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _playing;
    private bool _emitting;
    private bool _stopNoticePending;
    private bool _playOnAwakePending;
    private float _cycleTime;
    private float _emissionDebt;
    private int _nextBurst;
    private ParticleBurst[] _sortedBursts = Array.Empty<ParticleBurst>();
    private System.Random? _random;
    private ParticleBatch? _batch;

    /// <summary>Seconds of one emission cycle.</summary>
    [field: Serialized]
    public float Duration { get; set; } = 1f;

    [field: Serialized]
    public bool Looping { get; set; } = true;

    /// <summary>Starts playing whenever the emitter starts running (at its next frame, so others may turn it off first).</summary>
    [field: Serialized]
    public bool PlayOnAwake { get; set; } = true;

    [field: Serialized]
    public float StartLifetimeMin { get; set; } = 1f;

    [field: Serialized]
    public float StartLifetimeMax { get; set; } = 1f;

    /// <summary>World units a second.</summary>
    [field: Serialized]
    public float StartSpeedMin { get; set; } = 1f;

    [field: Serialized]
    public float StartSpeedMax { get; set; } = 1f;

    [field: Serialized]
    public float StartSizeMin { get; set; } = 0.1f;

    [field: Serialized]
    public float StartSizeMax { get; set; } = 0.1f;

    [field: Serialized]
    public float StartRotationMin { get; set; }

    [field: Serialized]
    public float StartRotationMax { get; set; }

    [field: Serialized]
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start colour by age over lifetime (0 to 1); none keeps it.</summary>
    [field: Serialized]
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size by age over lifetime (0 to 1); none keeps it.</summary>
    [field: Serialized]
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Degrees counter-clockwise from the object's x axis; 90 emits upwards.</summary>
    [field: Serialized]
    public float Direction { get; set; } = 90f;

    /// <summary>Whole angle in degrees around <see cref="Direction"/> that start directions are spread over; 360 is every way.</summary>
    [field: Serialized]
    public float Spread { get; set; }

    /// <summary>Particles start anywhere within this distance of the object.</summary>
    [field: Serialized]
    public float EmitterRadius { get; set; }

    /// <summary>World units a second squared, in world space.</summary>
    [field: Serialized]
    public Vector2 Gravity { get; set; }

    /// <summary>Velocity lost a second: speed falls by e^(−damping × t).</summary>
    [field: Serialized]
    public float Damping { get; set; }

    [field: Serialized]
    public int MaxParticles { get; set; } = 1000;

    [field: Serialized]
    public ParticleSimulationSpace SimulationSpace { get; set; }

    /// <summary>Particles a second while emitting.</summary>
    [field: Serialized]
    public float RateOverTime { get; set; } = 10f;

    [field: Serialized]
    public ParticleBurst[] Bursts { get; set; } = Array.Empty<ParticleBurst>();

    [field: Serialized]
    public ParticleStopAction StopAction { get; set; }

    /// <summary>Seeds the emitter's random draws; 0 picks a fresh seed.</summary>
    [field: Serialized]
    public int RandomSeed { get; set; }

    /// <summary>Runs on unscaled time, so pausing the game's clock does not hold the effect.</summary>
    [field: Serialized]
    public bool UseUnscaledTime { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a one-shot cycle ends and its particles die.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while new particles are being made.</summary>
    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time => _cycleTime;

    /// <summary>Raised once a play has stopped and its last particle has died.</summary>
    public event Action<ParticleSystem>? Stopped;

    internal ReadOnlySpan<Particle> LiveParticles => _particles.AsSpan(0, _count);

    internal ParticleBatch Batch => _batch ??= new ParticleBatch(this);

    /// <summary>Still emitting or holding live particles (children too, when asked).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_emitting || _count > 0)
        {
            return true;
        }

        if (withChildren)
        {
            foreach (var child in ChildSystems())
            {
                if (child._emitting || child._count > 0)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Starts a new emission cycle; one that is emitting already goes on as it is.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren)
        {
            foreach (var child in ChildSystems())
            {
                child.PlaySelf();
            }
        }
    }

    /// <summary>Stops emitting; the live particles finish their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        StopSelf();
        if (withChildren)
        {
            foreach (var child in ChildSystems())
            {
                child.StopSelf();
            }
        }
    }

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren)
        {
            foreach (var child in ChildSystems())
            {
                child._count = 0;
            }
        }
    }

    /// <summary>Emits particles at once, playing or not, up to the maximum.</summary>
    public void Emit(int count)
    {
        var matrix = Transform.LocalToWorld;
        var worldRotation = Transform.Rotation;
        for (var i = 0; i < count; i++)
        {
            EmitOne(matrix, worldRotation);
        }
    }

    /// <summary>Moves the emitter by a time step; the frame clock calls it each frame while it runs.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime < 0f)
        {
            deltaTime = 0f;
        }

        if (_playOnAwakePending)
        {
            _playOnAwakePending = false;
            if (PlayOnAwake)
            {
                PlaySelf();
            }
        }

        Integrate(deltaTime);
        if (_emitting)
        {
            EmitOver(deltaTime);
        }

        if (_stopNoticePending && !_emitting && _count == 0)
        {
            _stopNoticePending = false;
            _playing = false;
            NotifyStopped();
        }
    }

    protected override void OnEnable() => _playOnAwakePending = true;

    protected override void OnUpdate() =>
        Simulate(UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime);

    private void PlaySelf()
    {
        _playing = true;
        _stopNoticePending = true;
        if (_emitting)
        {
            return;
        }

        _emitting = true;
        _cycleTime = 0f;
        _emissionDebt = 0f;
        _nextBurst = 0;
        _sortedBursts = (ParticleBurst[])(Bursts ?? Array.Empty<ParticleBurst>()).Clone();
        Array.Sort(_sortedBursts, static (a, b) => a.Time.CompareTo(b.Time));
    }

    private void StopSelf()
    {
        _emitting = false;
        _playing = false;
    }

    private void Integrate(float dt)
    {
        var gravity = Gravity;
        if (SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector2.Zero)
        {
            // Gravity pulls down in the world even when particles ride with a turned emitter.
            var radians = -Transform.Rotation * MathF.PI / 180f;
            gravity = Vector2.Transform(gravity, Matrix3x2.CreateRotation(radians));
        }

        var damping = Damping > 0f ? MathF.Exp(-Damping * dt) : 1f;
        var colors = ColorOverLifetime;
        var sizes = SizeOverLifetime;
        var particles = _particles;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter to the picture, so the last one fills the gap.
                particles[i] = particles[--_count];
                continue;
            }

            p.Velocity = (p.Velocity + (gravity * dt)) * damping;
            p.Position += p.Velocity * dt;
            var life = p.Age / p.Lifetime;
            p.Color = colors is null ? p.StartColor : p.StartColor * colors.Evaluate(life);
            p.Size = sizes is null ? p.StartSize : p.StartSize * sizes.Evaluate(life);
            i++;
        }
    }

    private void EmitOver(float dt)
    {
        var matrix = Transform.LocalToWorld;
        var worldRotation = Transform.Rotation;
        var duration = Duration > 0f ? Duration : float.Epsilon;
        var remaining = dt;
        FireBursts(_cycleTime, matrix, worldRotation);
        while (_emitting)
        {
            var step = MathF.Min(remaining, duration - _cycleTime);
            _emissionDebt += RateOverTime * step;
            // A hair of slack, so that steps summing to a whole cycle in floats do not lose its last particle.
            var whole = (int)(_emissionDebt + 1e-4f);
            _emissionDebt -= whole;
            for (var i = 0; i < whole; i++)
            {
                EmitOne(matrix, worldRotation);
            }

            _cycleTime += step;
            remaining -= step;
            FireBursts(_cycleTime, matrix, worldRotation);
            if (_cycleTime < duration)
            {
                break;
            }

            if (!Looping)
            {
                _emitting = false;
                break;
            }

            _cycleTime = 0f;
            _nextBurst = 0;
            FireBursts(0f, matrix, worldRotation);
            if (remaining <= 0f)
            {
                break;
            }
        }
    }

    private void FireBursts(float upTo, in Matrix3x2 matrix, float worldRotation)
    {
        while (_nextBurst < _sortedBursts.Length && _sortedBursts[_nextBurst].Time <= upTo)
        {
            var burst = _sortedBursts[_nextBurst++];
            for (var i = 0; i < burst.Count; i++)
            {
                EmitOne(matrix, worldRotation);
            }
        }
    }

    private void EmitOne(in Matrix3x2 matrix, float worldRotation)
    {
        if (_count >= MaxParticles)
        {
            return;
        }

        if (_count == _particles.Length)
        {
            Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(16, _particles.Length * 2)));
        }

        var random = _random ??= RandomSeed != 0 ? new System.Random(RandomSeed) : new System.Random();
        var angle = Direction + ((random.NextSingle() - 0.5f) * Spread);
        var speed = Between(random, StartSpeedMin, StartSpeedMax);
        var radians = angle * MathF.PI / 180f;
        var velocity = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * speed;
        var offset = Vector2.Zero;
        if (EmitterRadius > 0f)
        {
            var at = random.NextSingle() * MathF.Tau;
            offset = new Vector2(MathF.Cos(at), MathF.Sin(at)) * (EmitterRadius * MathF.Sqrt(random.NextSingle()));
        }

        var rotation = Between(random, StartRotationMin, StartRotationMax);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            offset = Vector2.Transform(offset, matrix);
            velocity = Vector2.TransformNormal(velocity, Matrix3x2.CreateRotation(worldRotation * MathF.PI / 180f));
            rotation += worldRotation;
        }

        var size = Between(random, StartSizeMin, StartSizeMax);
        var lifetime = MathF.Max(Between(random, StartLifetimeMin, StartLifetimeMax), 1e-4f);
        var color = StartColor;
        _particles[_count++] = new Particle
        {
            Position = offset,
            Velocity = velocity,
            Size = SizeOverLifetime is { } sizes ? size * sizes.Evaluate(0f) : size,
            StartSize = size,
            Rotation = rotation,
            Color = ColorOverLifetime is { } colors ? color * colors.Evaluate(0f) : color,
            StartColor = color,
            Lifetime = lifetime,
        };
    }

    private void NotifyStopped()
    {
        try
        {
            Stopped?.Invoke(this);
        }
        catch (Exception exception)
        {
            World.Log.Exception(exception, this);
        }

        switch (StopAction)
        {
            case ParticleStopAction.Destroy:
                Destroy(SceneObject);
                break;
            case ParticleStopAction.Disable:
                SceneObject.SetActive(false);
                break;
            case ParticleStopAction.Callback:
                foreach (var component in SceneObject.ComponentList)
                {
                    if (component is IParticleSystemStoppedHandler handler)
                    {
                        try
                        {
                            handler.OnParticleSystemStopped();
                        }
                        catch (Exception exception)
                        {
                            World.Log.Exception(exception, component);
                        }
                    }
                }

                break;
        }
    }

    private List<ParticleSystem> ChildSystems()
    {
        var all = new List<ParticleSystem>();
        foreach (var system in SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            if (!ReferenceEquals(system, this))
            {
                all.Add(system);
            }
        }

        return all;
    }

    private static float Between(System.Random random, float min, float max) =>
        min == max ? min : min + ((max - min) * random.NextSingle());
}
