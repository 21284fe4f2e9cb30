namespace Quillfen.Engine.Audio;

/// <summary>What a backend does to make sources heard; the sources keep their own position on the frame clock.</summary>
public interface IAudioOutput
{
    /// <summary>The source begins sounding its clip from its current sample position; also called after the position jumps.</summary>
    void Start(AudioSource source);

    /// <summary>The source goes quiet: stopped, paused, held by the listener's pause, disabled or destroyed.</summary>
    void Stop(AudioSource source);

    /// <summary>Once a frame for every sounding source, after its position moved: apply its volume, pitch and pan.</summary>
    void Refresh(AudioSource source);
}
