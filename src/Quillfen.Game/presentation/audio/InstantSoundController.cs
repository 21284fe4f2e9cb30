using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Audio;

/// <summary>Silences music and sound while an advert plays and gives them back afterwards.</summary>
public sealed class InstantSoundController : IInjectable
{
    private AudioMixerExposedParameter? _musicParameter;
    private AudioMixerExposedParameter? _soundParameter;
    private float _previousMusicValue;
    private float _previousSoundValue;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // A scope without the mixer's parameters has nothing to silence.
        _musicParameter = container.ResolveOptional<AudioMixerExposedParameter>(AudioBindingIds.MusicParameter);
        _soundParameter = container.ResolveOptional<AudioMixerExposedParameter>(AudioBindingIds.SoundParameter);
    }

    /// <summary>Sets both to silence; disposing the handle puts back the values they had.</summary>
    public IDeferredInvocationHandle DisableSound()
    {
        _previousMusicValue = _musicParameter?.NormalizedValue ?? 0f;
        _previousSoundValue = _soundParameter?.NormalizedValue ?? 0f;
        if (_musicParameter != null)
        {
            _musicParameter.NormalizedValue = 0f;
        }

        if (_soundParameter != null)
        {
            _soundParameter.NormalizedValue = 0f;
        }

        return new DeferredInvocation(ResetSoundBack).Start();
    }

    private void ResetSoundBack()
    {
        if (_musicParameter != null)
        {
            _musicParameter.NormalizedValue = _previousMusicValue;
        }

        if (_soundParameter != null)
        {
            _soundParameter.NormalizedValue = _previousSoundValue;
        }
    }
}
