using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.SpecialChips.Frisbee;

/// <summary>
/// A chip that gives its product pack (extra moves) for free when it is consumed. The gift is paced by the view: it
/// is given once the view lets go of the second handle of <see cref="MovesAdding"/>, at once with no view listening.
/// </summary>
public sealed class FrisbeeComponent : BaseBehaviour, IImpactController, IInjectable
{
    [Serialized]
    private ProductPack? _pack;

    private ProductPackInstanceContainer? _productPackInstanceContainer;
    private Instantiator? _instantiator;
    private bool _isAddedToChip;

    /// <summary>Raised on consumption with the impact's end handle and the handle whose release gives the pack.</summary>
    public event Action<IDeferredInvocationHandle, IDeferredInvocationHandle>? MovesAdding;

    public ProductPack? Pack
    {
        get => _pack;
        set => _pack = value;
    }

    public ChipComponent? Chip { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _productPackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
        _instantiator = container.ResolveOptional<Instantiator>();
        Chip = GetComponent<ChipComponent>();
    }

    public ImpactPriority GetPriority() => ImpactPriority.AcquireAdditionalMoves;

    public void Cancel()
    {
    }

    public void OnChipDisposed(ChipComponent chip)
    {
    }

    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        ArgumentNullException.ThrowIfNull(chip);
        ArgumentNullException.ThrowIfNull(impactEndHandle);
        isModal = false;
        if (!chip.IsConsumed)
        {
            return;
        }

        isModal = true;
        var addMovesHandle = new DeferredInvocation(GivePack).Start();
        MovesAdding?.Invoke(impactEndHandle, addMovesHandle);
        addMovesHandle.Unlock();
    }

    protected override void OnEnable()
    {
        if ((Chip ??= GetComponent<ChipComponent>()) is { } chip && !_isAddedToChip)
        {
            _isAddedToChip = chip.AddImpactController(this);
        }
    }

    protected override void OnDisable()
    {
        if (_isAddedToChip && Chip is { } chip)
        {
            chip.RemoveImpactController(this);
        }

        _isAddedToChip = false;
    }

    private void GivePack()
    {
        if (_pack is null)
        {
            EngineLog.Warning("[FrisbeeComponent] '" + Name + "' has no pack to give.", this);
            return;
        }

        // Without the scene's container the pack still gives: its instance is made for this gift alone.
        var instance = _productPackInstanceContainer?.GetInstance(_pack) ?? (_instantiator is { } instantiator ? _pack.CreateInstance(instantiator) : new ProductPack.Instance(_pack));
        instance.GiveForFree(GamePlace.InGame, ReceivingType.Other);
    }
}
