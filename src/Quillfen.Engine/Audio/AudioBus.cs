namespace Quillfen.Engine.Audio;

/// <summary>A group that sources play into: its volume and mute apply to every source on it and on the buses below it.</summary>
public sealed class AudioBus : EngineObject
{
    private float _volume = 1f;

    public AudioBus(string name, AudioBus? parent = null)
        : base(name)
    {
        Parent = parent;
    }

    /// <summary>The bus this one plays into; null for a top bus.</summary>
    public AudioBus? Parent { get; }

    /// <summary>Loudness from 0 (silent) to 1 (unchanged).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Mute { get; set; }

    /// <summary>The mixer the bus belongs to; null for a bus made on its own.</summary>
    public AudioMixer? Mixer { get; internal set; }

    /// <summary>The product of the volumes up the chain; 0 when this bus or one above it is muted.</summary>
    public float EffectiveVolume
    {
        get
        {
            var volume = 1f;
            for (var bus = this; bus is not null; bus = bus.Parent)
            {
                if (bus.Mute)
                {
                    return 0f;
                }

                volume *= bus._volume;
            }

            return volume;
        }
    }

    internal override void DestroyNow() => MarkDestroyed();
}
