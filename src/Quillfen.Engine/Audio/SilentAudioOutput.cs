namespace Quillfen.Engine.Audio;

/// <summary>The output of a world without sound (headless runs and tests): it plays nothing and only keeps track of who sounds.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly HashSet<AudioSource> _sounding = new();

    /// <summary>The sources that would be heard now.</summary>
    public IReadOnlyCollection<AudioSource> Sounding => _sounding;

    public void Start(AudioSource source) => _sounding.Add(source);

    public void Stop(AudioSource source) => _sounding.Remove(source);

    public void Refresh(AudioSource source)
    {
    }
}
