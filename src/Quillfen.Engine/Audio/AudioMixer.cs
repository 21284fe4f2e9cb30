namespace Quillfen.Engine.Audio;

/// <summary>
/// Buses under one master, parameters exposed by name (a bus's volume in decibels) and snapshots that lower buses,
/// blended by weight over a transition.
/// </summary>
/// <remarks>
/// A bus's volume is its exposed level and its snapshot level together; the two are kept apart so that a player's
/// volume setting survives any snapshot. Transitions move on <see cref="Advance"/>, which the owner calls every frame.
/// </remarks>
public sealed class AudioMixer : EngineObject
{
    /// <summary>The level that counts as silence.</summary>
    public const float SilentDecibels = -80f;

    private readonly List<AudioBus> _groups = new();
    private readonly Dictionary<string, AudioBus> _exposedVolumes = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioBus, float> _exposedLevels = new();
    private readonly Dictionary<AudioBus, float> _snapshotLevels = new();
    private readonly Dictionary<AudioBus, float> _transitionFrom = new();
    private readonly Dictionary<AudioBus, float> _transitionTo = new();
    private float _transitionLength;
    private float _transitionElapsed;

    public AudioMixer(string name)
        : base(name)
    {
        Master = AddGroup("Master", null);
    }

    public AudioBus Master { get; }

    /// <summary>Every bus of the mixer, the master first, in the order they were added.</summary>
    public IReadOnlyList<AudioBus> Groups => _groups;

    /// <summary>True while a snapshot transition is under way.</summary>
    public bool IsInTransition => _transitionElapsed < _transitionLength;

    /// <summary>Adds a bus playing into <paramref name="parent"/> (the master when null).</summary>
    public AudioBus AddGroup(string name, AudioBus? parent)
    {
        if (parent is not null && !ReferenceEquals(parent.Mixer, this))
        {
            throw new ArgumentException("[AudioMixer] " + Name + ": the parent bus " + parent.Name + " belongs to another mixer.", nameof(parent));
        }

        var bus = new AudioBus(name, parent ?? (_groups.Count == 0 ? null : Master)) { Mixer = this };
        _groups.Add(bus);
        _exposedLevels[bus] = 0f;
        _snapshotLevels[bus] = 0f;
        return bus;
    }

    /// <summary>Exposes the volume of <paramref name="group"/>, in decibels, under <paramref name="parameter"/>.</summary>
    public void ExposeVolume(string parameter, AudioBus group)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (!ReferenceEquals(group.Mixer, this))
        {
            throw new ArgumentException("[AudioMixer] " + Name + ": the bus " + group.Name + " belongs to another mixer.", nameof(group));
        }

        _exposedVolumes[parameter] = group;
    }

    /// <summary>Sets an exposed parameter; false when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!_exposedVolumes.TryGetValue(parameter, out var bus))
        {
            return false;
        }

        _exposedLevels[bus] = float.IsNaN(value) ? SilentDecibels : Math.Min(value, 0f);
        Apply(bus);
        return true;
    }

    /// <summary>Reads an exposed parameter; false when no parameter has that name.</summary>
    public bool GetFloat(string parameter, out float value)
    {
        if (_exposedVolumes.TryGetValue(parameter, out var bus))
        {
            value = _exposedLevels[bus];
            return true;
        }

        value = 0f;
        return false;
    }

    /// <summary>The level a snapshot has put on a bus now, in decibels.</summary>
    public float SnapshotLevel(AudioBus group) => _snapshotLevels.TryGetValue(group, out var level) ? level : 0f;

    /// <summary>Moves every bus towards the weighted mean of the snapshots' levels over <paramref name="seconds"/>.</summary>
    /// <remarks>Weights are shares: a snapshot of weight 2 beside one of weight 1 counts twice. No positive weight takes the first snapshot alone.</remarks>
    public void TransitionToSnapshots(IReadOnlyList<AudioMixerSnapshot> snapshots, IReadOnlyList<float> weights, float seconds)
    {
        ArgumentNullException.ThrowIfNull(snapshots);
        ArgumentNullException.ThrowIfNull(weights);
        if (snapshots.Count == 0 || snapshots.Count != weights.Count)
        {
            throw new ArgumentException("[AudioMixer] " + Name + ": a transition needs one weight for each of at least one snapshot.", nameof(weights));
        }

        var total = 0f;
        for (var i = 0; i < weights.Count; i++)
        {
            total += Math.Max(weights[i], 0f);
        }

        foreach (var bus in _groups)
        {
            float target;
            if (total <= 0f)
            {
                target = snapshots[0].Level(bus);
            }
            else
            {
                target = 0f;
                for (var i = 0; i < snapshots.Count; i++)
                {
                    target += snapshots[i].Level(bus) * Math.Max(weights[i], 0f) / total;
                }
            }

            _transitionFrom[bus] = _snapshotLevels[bus];
            _transitionTo[bus] = target;
        }

        _transitionLength = Math.Max(seconds, 0f);
        _transitionElapsed = 0f;
        if (_transitionLength == 0f)
        {
            Finish();
        }
    }

    /// <summary>Moves a running transition on by <paramref name="seconds"/>.</summary>
    public void Advance(float seconds)
    {
        if (!IsInTransition)
        {
            return;
        }

        _transitionElapsed += Math.Max(seconds, 0f);
        if (_transitionElapsed >= _transitionLength)
        {
            Finish();
            return;
        }

        var t = _transitionElapsed / _transitionLength;
        foreach (var bus in _groups)
        {
            _snapshotLevels[bus] = _transitionFrom[bus] + (_transitionTo[bus] - _transitionFrom[bus]) * t;
            Apply(bus);
        }
    }

    /// <summary>Linear gain of a level in decibels; the silent level and below give 0.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    internal override void DestroyNow() => MarkDestroyed();

    private void Finish()
    {
        _transitionElapsed = _transitionLength;
        foreach (var bus in _groups)
        {
            _snapshotLevels[bus] = _transitionTo[bus];
            Apply(bus);
        }
    }

    private void Apply(AudioBus bus) =>
        bus.Volume = DecibelsToGain(_exposedLevels[bus] + _snapshotLevels[bus]);
}
