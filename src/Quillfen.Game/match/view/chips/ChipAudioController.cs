using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Audio;

namespace Quillfen.Match.View.Chips;

/// <summary>
/// Plays a sound for each animation event of the chip's view, as its settings name them. A sound still playing when
/// the view goes away is carried out of it and plays to its end; a looping one stops with the view.
/// </summary>
public sealed class ChipAudioController : BaseBehaviour, IInjectable
{
    [Serialized]
    private AudioSystemPlayer? _player;

    [Serialized]
    private ChipAudioSettings? _settings;

    private Instantiator? _instantiator;
    private ChipAnimatorController? _chipAnimator;
    private AudioSystemPlayer? _carriedPlayer;

    /// <summary>The player on a child object of the view.</summary>
    public AudioSystemPlayer? Player
    {
        get => _player;
        set => _player = value;
    }

    public ChipAudioSettings? Settings
    {
        get => _settings;
        set => _settings = value;
    }

    public ChipAnimatorController? ChipAnimator => _chipAnimator ??= GetComponent<ChipAnimatorController>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public void PlaySound(string eventName)
    {
        if (_settings != null && _player != null && _settings.GetAudioSource(eventName) is { } source)
        {
            _player.Play(source);
        }
    }

    protected override void OnCreate()
    {
        if (ChipAnimator is { } animator)
        {
            animator.AnimationEventHandlerOccurred += PlaySound;
        }
    }

    protected override void OnDestroy()
    {
        if (_chipAnimator != null)
        {
            _chipAnimator.AnimationEventHandlerOccurred -= PlaySound;
        }
    }

    protected override void OnEnable()
    {
        // Back before its sound ended: the player comes home instead of being left behind.
        if (_carriedPlayer is { } carried)
        {
            carried.Stopped -= OnCarriedPlayerStopped;
            _carriedPlayer = null;
            if (carried != null)
            {
                carried.Transform.SetParent(Transform, worldPositionStays: false);
                _player = carried;
            }
        }
    }

    protected override void OnDisable()
    {
        if (_player is not { IsPlaying: true, IsLooped: false } player || _carriedPlayer is not null)
        {
            return;
        }

        player.Transform.SetParent(null, worldPositionStays: true);
        _carriedPlayer = player;
        _player = null;
        player.Stopped += OnCarriedPlayerStopped;
    }

    private void OnCarriedPlayerStopped()
    {
        if (_carriedPlayer is not { } player)
        {
            return;
        }

        player.Stopped -= OnCarriedPlayerStopped;
        _carriedPlayer = null;
        _instantiator?.DisposeGameObject(player.SceneObject);
    }
}
