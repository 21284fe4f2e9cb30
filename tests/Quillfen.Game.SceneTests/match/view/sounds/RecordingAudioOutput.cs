using Quillfen.Engine.Audio;

namespace Quillfen.Game.SceneTests.Match.View.Sounds;

/// <summary>An output that notes the clip of every source that begins sounding.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public List<string> Started { get; } = new();

    public void Start(AudioSource source) => Started.Add(source.Clip?.Name ?? "?");

    public void Stop(AudioSource source)
    {
    }

    public void Refresh(AudioSource source)
    {
    }
}
