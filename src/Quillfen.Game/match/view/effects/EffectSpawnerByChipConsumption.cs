using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.View.Chips;
using Quillfen.Presentation.Audio;

namespace Quillfen.Match.View.Effects;

/// <summary>
/// Shows a chip's consumption effect, and plays its sound, when a hit uses the chip up: for views whose animator has
/// no event of its own for the effect.
/// </summary>
public sealed class EffectSpawnerByChipConsumption : BaseBehaviour, IInjectable
{
    private PresentedChipFollower? _chipFollower;

    [Serialized]
    private AudioSystemPlayer? _deactivationSound;

    private ChipPresenter? _presenter;
    private ChipComponent? _followedChip;
    private Instantiator? _instantiator;

    /// <summary>The template of the sound played at consumption; none plays nothing.</summary>
    public AudioSystemPlayer? DeactivationSound
    {
        get => _deactivationSound;
        set => _deactivationSound = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    protected override void OnEnable()
    {
        _presenter ??= GetComponent<ChipPresenter>();
        if (_presenter is null)
        {
            return;
        }

        ChipFollower.Follow(_presenter);
        Follow(_presenter.Chip);
    }

    protected override void OnDisable()
    {
        if (_presenter is not null)
        {
            ChipFollower.Leave();
        }

        Follow(null);
    }

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? newChip, ChipComponent? previousChip) => Follow(newChip);

    private void Follow(ChipComponent? chip)
    {
        if (ReferenceEquals(_followedChip, chip))
        {
            return;
        }

        if (_followedChip is not null)
        {
            _followedChip.Impacting -= OnImpacting;
            _followedChip.ViewDetached -= OnViewDetached;
        }

        _followedChip = chip;
        if (chip is not null)
        {
            chip.Impacting += OnImpacting;
            chip.ViewDetached += OnViewDetached;
        }
    }

    private void OnViewDetached(ChipComponent chip, ChipPresenter view) => Follow(null);

    private void OnImpacting(ChipComponent chip, ImpactType impactType, int value, int groupId)
    {
        if (!chip.IsConsumed)
        {
            return;
        }

        _presenter?.CreateConsumptionEffect();
        if (_deactivationSound is null || _instantiator is null)
        {
            return;
        }

        // At the world's origin and parented to nothing, so it sounds on after the view has gone.
        var sound = _instantiator.Instantiate(_deactivationSound.SceneObject, System.Numerics.Vector2.Zero).GetComponent<AudioSystemPlayer>();
        if (sound is not null)
        {
            sound.DestroyOnStop = true;
            sound.Play();
        }
    }
}
