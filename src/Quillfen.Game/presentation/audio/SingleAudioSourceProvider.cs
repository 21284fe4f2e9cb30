/*
 * Serves one source for every index, looked up on first request.
 */
using Quillfen.Engine.Audio;

namespace Quillfen.Presentation.Audio;

/// <summary>Always the audio source on its own object.</summary>
public sealed class SingleAudioSourceProvider : AudioSourceProvider
{
    private AudioSource? _currentAudioSource;

    public override int Count => 1;

    /// <summary>
    /// Cached once found; a null result is looked up again.
    /// </summary>
    public override AudioSource? GetAudioSource() => _currentAudioSource ??= GetComponent<AudioSource>();

    public override AudioSource? ElementAt(int index) => GetAudioSource();
}
