using Quillfen.Engine.Audio;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Audio;

/// <summary>Picks the template source to play next.</summary>
public abstract class AudioSourceProvider : BaseBehaviour
{
    public abstract int Count { get; }

    /// <summary>The source to play next; may move the provider on.</summary>
    public abstract AudioSource? GetAudioSource();

    /// <summary>The source at a position, or null.</summary>
    public abstract AudioSource? ElementAt(int index);
}
