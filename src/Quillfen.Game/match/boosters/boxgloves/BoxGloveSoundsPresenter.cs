/*
 * Plays a sound at each of three stages of a box glove's flight by listening to the
 * BoxGloveAnimationPresenter on the same scene object. OnEnable looks up that presenter and the
 * AudioSystemPlayer and subscribes one handler per stage; each handler passes its own source to
 * Play. OnDisable takes the same handlers off, so a handler added in one must be removed in the
 * other.
 */
using Quillfen.Engine;
using Quillfen.Engine.Audio;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Audio;

namespace Quillfen.Match.Boosters.BoxGloves;

/// <summary>The flying glove's three sounds: setting off, the hit and the way back; each may be left out.</summary>
public sealed class BoxGloveSoundsPresenter : BaseBehaviour
{
    [Serialized]
    private AudioSource? _boxGloveOnSound;

    [Serialized]
    private AudioSource? _boxGloveHitSound;

    [Serialized]
    private AudioSource? _boxGloveOffSound;

    private BoxGloveAnimationPresenter? _glove;
    private AudioSystemPlayer? _player;

    public AudioSource? BoxGloveOnSound
    {
        get => _boxGloveOnSound;
        set => _boxGloveOnSound = value;
    }

    public AudioSource? BoxGloveHitSound
    {
        get => _boxGloveHitSound;
        set => _boxGloveHitSound = value;
    }

    public AudioSource? BoxGloveOffSound
    {
        get => _boxGloveOffSound;
        set => _boxGloveOffSound = value;
    }

    // Subscribed once the object is live, with every component of the copy in place.
    protected override void OnEnable()
    {
        base.OnEnable();
        _glove = SceneObject.GetComponent<BoxGloveAnimationPresenter>();
        _player = SceneObject.GetComponent<AudioSystemPlayer>();
        if (_glove is not null)
        {
            _glove.AnimationOnStarted += PlayOn;
            _glove.AnimationHitStarted += PlayHit;
            _glove.AnimationOffStarted += PlayOff;
        }
    }

    protected override void OnDisable()
    {
        if (_glove is not null)
        {
            _glove.AnimationOnStarted -= PlayOn;
            _glove.AnimationHitStarted -= PlayHit;
            _glove.AnimationOffStarted -= PlayOff;
            // Cleared so a repeated disable detaches nothing; the next enable looks the glove up
            // again.
            _glove = null;
        }

        base.OnDisable();
    }

    private void PlayOn() => Play(_boxGloveOnSound);

    private void PlayHit() => Play(_boxGloveHitSound);

    private void PlayOff() => Play(_boxGloveOffSound);

    private void Play(AudioSource? sound)
    {
        // The player is checked at each sound rather than on subscribing, so an object without one
        // still receives the events and just stays silent.
        if (!EngineObject.IsAbsent(sound) && !EngineObject.IsAbsent(_player))
        {
            _player!.Play(sound);
        }
    }
}
