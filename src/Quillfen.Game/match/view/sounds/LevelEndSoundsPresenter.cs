/*
 * Plays one of two sounds when the level completion system reports the end of the level. The
 * handler is attached only while the component is enabled. Injection and OnEnable may come in
 * either order, so both try to subscribe and _isSubscribed keeps it to one handler.
 */
using Quillfen.Engine;
using Quillfen.Engine.Audio;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Presentation.Audio;
using Quillfen.Services.Levels;

namespace Quillfen.Match.View.Sounds;

/// <summary>Plays the win or the loss jingle once the level has ended.</summary>
public sealed class LevelEndSoundsPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private AudioSource? _winSound;

    [Serialized]
    private AudioSource? _failSound;

    private LevelCompletionSystem? _completionSystem;
    private AudioSystemPlayer? _player;
    private bool _isSubscribed;

    public AudioSource? WinSound
    {
        get => _winSound;
        set => _winSound = value;
    }

    public AudioSource? FailSound
    {
        get => _failSound;
        set => _failSound = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Detaches from the system held so far before the field is replaced; afterwards
        // Unsubscribe would address the new one and leave the handler on the old.
        Unsubscribe();
        _completionSystem = container.ResolveOptional<LevelCompletionSystem>();
        if (IsActiveAndEnabled)
        {
            Subscribe();
        }
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    private void Subscribe()
    {
        if (_isSubscribed || _completionSystem is null)
        {
            return;
        }

        _isSubscribed = true;
        _completionSystem.AddLevelEndedEventHandler(OnLevelEnded, LevelEndedEventReceivingOrder.LevelEndSoundsPresenter);
    }

    private void Unsubscribe()
    {
        if (!_isSubscribed)
        {
            return;
        }

        _isSubscribed = false;
        _completionSystem!.RemoveLevelEndedEventHandler(OnLevelEnded);
    }

    private void OnLevelEnded(bool isWon, LevelResult result)
    {
        // Looked up at the first level end and kept; with no player on the object the ending stays
        // silent.
        _player ??= GetComponent<AudioSystemPlayer>();
        _player?.Play(isWon ? _winSound : _failSound);
    }
}
