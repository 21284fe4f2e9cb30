using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.View.Chips;

/// <summary>
/// Put on a chip's view to stand in for the views of chips it replaces: a hit of its impact type on a chip that holds
/// it hides that chip's view at once, and nothing below it in the chain animates that hit.
/// </summary>
public sealed class ImmediateReplacementPresenter : BaseBehaviour, IImpactController, IInjectable
{
    private PresentedChipFollower? _chipFollower;

    [Serialized]
    private ImpactType? _impactType;

    [Serialized]
    private string _replacingParamName = "OnImmediateReplace";

    private ChipPresenter? _chipPresenter;
    private readonly ReplacementChipFollower _follower;

    public ImmediateReplacementPresenter() => _follower = new ReplacementChipFollower(this, OnChipReplacing);

    public ImpactType? ImpactType
    {
        get => _impactType;
        set => _impactType = value;
    }

    /// <summary>The scene's replacing hit, unless the view names its own.</summary>
    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _impactType ??= container.ResolveOptional<ImpactType>("ChipReplace");
        _chipPresenter = GetComponent<ChipPresenter>();
    }

    public ImpactPriority GetPriority() => ImpactPriority.Replacement;

    public void Cancel()
    {
    }

    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        ArgumentNullException.ThrowIfNull(chip);
        isModal = false;
        if (_impactType is null || !ReferenceEquals(impactType, _impactType))
        {
            return;
        }

        if (chip.Presenter is { } view && !view.IsDestroyed)
        {
            view.SceneObject.SetActive(false);
        }

        isModal = true;
    }

    public void OnChipDisposed(ChipComponent chip)
    {
    }

    protected override void OnEnable()
    {
        _chipPresenter ??= GetComponent<ChipPresenter>();
        if (_chipPresenter is not null)
        {
            ChipFollower.Follow(_chipPresenter);
            _follower.Follow(_chipPresenter.Chip);
        }
    }

    protected override void OnDisable()
    {
        if (_chipPresenter is not null)
        {
            ChipFollower.Leave();
        }

        _follower.Follow(null);
    }

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? newChip, ChipComponent? previousChip) => _follower.Follow(newChip);

    private void OnChipReplacing(ImpactType impactType)
    {
        if (_impactType is not null && _impactType.IsSame(impactType, false, false))
        {
            _chipPresenter?.SetTrigger(_replacingParamName);
        }
    }
}
