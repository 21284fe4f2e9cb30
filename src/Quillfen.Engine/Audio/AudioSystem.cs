namespace Quillfen.Engine.Audio;

/// <summary>A world's sound: the output the backend gives and the listener's volume and pause.</summary>
public sealed class AudioSystem
{
    private float _listenerVolume = 1f;

    /// <summary>Where sources sound; silent until a backend that can play sound sets its own when it opens.</summary>
    public IAudioOutput Output { get; set; } = new SilentAudioOutput();

    /// <summary>Overall loudness from 0 to 1, except for sources that ignore it.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every source that does not ignore the pause: they go quiet and their position stands still.</summary>
    public bool ListenerPaused { get; set; }
}
