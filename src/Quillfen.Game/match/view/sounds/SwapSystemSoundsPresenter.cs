/*
 * Turns two events of the swap system into sounds, one as the chips swap and one as they go back.
 * The handlers are attached only between enabling and disabling, so a disabled component makes no
 * sound.
 */
using Quillfen.Engine;
using Quillfen.Engine.Audio;
using Quillfen.Frame.Injection;
using Quillfen.Match.Swap;
using Quillfen.Presentation.Audio;

namespace Quillfen.Match.View.Sounds;

/// <summary>Sounds a swap as it starts and, when it makes no match, as its chips go back.</summary>
public sealed class SwapSystemSoundsPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private AudioSource? _swapingInSound;

    [Serialized]
    private AudioSource? _swapingBackSound;

    private SwapSystem? _swapSystem;
    private AudioSystemPlayer? _player;
    private bool _isSubscribed;

    public AudioSource? SwapingInSound
    {
        get => _swapingInSound;
        set => _swapingInSound = value;
    }

    public AudioSource? SwapingBackSound
    {
        get => _swapingBackSound;
        set => _swapingBackSound = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Must run before the field changes, since Unsubscribe takes the handlers off whichever
        // system the field holds.
        Unsubscribe();
        _swapSystem = container.ResolveOptional<SwapSystem>();
        if (IsActiveAndEnabled)
        {
            Subscribe();
        }
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    private void Subscribe()
    {
        // Whichever of OnEnable and InjectDependencies comes second completes the subscription.
        // The flag stops a repeated call from adding the handlers again, which would play each
        // sound twice.
        if (_isSubscribed || _swapSystem is null)
        {
            return;
        }

        _isSubscribed = true;
        _swapSystem.SwappingIn += OnSwappingIn;
        _swapSystem.SwappingBack += OnSwappingBack;
    }

    private void Unsubscribe()
    {
        if (!_isSubscribed)
        {
            return;
        }

        _isSubscribed = false;
        _swapSystem!.SwappingIn -= OnSwappingIn;
        _swapSystem.SwappingBack -= OnSwappingBack;
    }

    private void OnSwappingIn() => Play(_swapingInSound);

    private void OnSwappingBack() => Play(_swapingBackSound);

    private void Play(AudioSource? sound)
    {
        // A lookup that finds nothing is repeated at the next swap, so a player added later still
        // gets used.
        _player ??= GetComponent<AudioSystemPlayer>();
        _player?.Play(sound);
    }
}
