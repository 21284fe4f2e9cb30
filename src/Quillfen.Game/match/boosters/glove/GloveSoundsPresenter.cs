using Quillfen.Engine;
using Quillfen.Engine.Audio;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Audio;

namespace Quillfen.Match.Boosters.Glove;

/// <summary>The glove's drag sound, played as the glove starts following the chip; may be left out.</summary>
public sealed class GloveSoundsPresenter : BaseBehaviour
{
    [Serialized]
    private AudioSource? _gloveSwapSound;

    private GloveAnimationPresenter? _glove;
    private AudioSystemPlayer? _player;

    public AudioSource? GloveSwapSound
    {
        get => _gloveSwapSound;
        set => _gloveSwapSound = value;
    }

    // Subscribed once the object is live, with every component of the copy in place.
    protected override void OnEnable()
    {
        base.OnEnable();
        _glove = SceneObject.GetComponent<GloveAnimationPresenter>();
        _player = SceneObject.GetComponent<AudioSystemPlayer>();
        if (_glove is not null)
        {
            _glove.AnimationIdleStarted += PlaySwap;
        }
    }

    protected override void OnDisable()
    {
        if (_glove is not null)
        {
            _glove.AnimationIdleStarted -= PlaySwap;
            _glove = null;
        }

        base.OnDisable();
    }

    private void PlaySwap()
    {
        if (!EngineObject.IsAbsent(_gloveSwapSound) && !EngineObject.IsAbsent(_player))
        {
            _player!.Play(_gloveSwapSound);
        }
    }
}
