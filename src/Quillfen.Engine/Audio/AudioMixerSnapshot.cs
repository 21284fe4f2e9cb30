namespace Quillfen.Engine.Audio;

/// <summary>A set of bus levels of one mixer, in decibels, that the mixer can blend towards.</summary>
public sealed class AudioMixerSnapshot : EngineObject
{
    private readonly Dictionary<AudioBus, float> _levels = new();

    public AudioMixerSnapshot(string name, AudioMixer mixer)
        : base(name)
    {
        Mixer = mixer ?? throw new ArgumentNullException(nameof(mixer));
    }

    public AudioMixer Mixer { get; }

    /// <summary>Lowers (or, up to 0, keeps) a bus while this snapshot holds.</summary>
    public AudioMixerSnapshot SetLevel(AudioBus group, float decibels)
    {
        if (!ReferenceEquals(group.Mixer, Mixer))
        {
            throw new ArgumentException("[AudioMixerSnapshot] " + Name + ": the bus " + group.Name + " belongs to another mixer.", nameof(group));
        }

        _levels[group] = Math.Min(decibels, 0f);
        return this;
    }

    /// <summary>The snapshot's level of a bus; 0 dB for a bus it does not name.</summary>
    public float Level(AudioBus group) => _levels.TryGetValue(group, out var level) ? level : 0f;

    /// <summary>Blends the mixer to this snapshot alone.</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionToSnapshots(new[] { this }, new[] { 1f }, seconds);

    internal override void DestroyNow() => MarkDestroyed();
}
