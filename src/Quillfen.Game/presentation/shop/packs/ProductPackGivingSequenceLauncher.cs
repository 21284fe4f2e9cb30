using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards.Sequences;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.ProductPackPresenters;

/// <summary>Holds the giving of its pack while a reward presentation shows the rewards; taking them lets the giving go on.</summary>
public sealed class ProductPackGivingSequenceLauncher : BasePresenter<ProductPack>, IInjectable
{
    [Serialized]
    private RewardPresentationSequenceBase? _presentationSequence;

    private ProductPackInstanceContainer? _productPackInstanceContainer;
    private ProductPack.Instance? _productPackInstance;

    public RewardPresentationSequenceBase? PresentationSequence
    {
        get => _presentationSequence;
        set => _presentationSequence = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _productPackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
    }

    protected override void UpdateModel()
    {
    }

    protected override void OnModelAttached()
    {
        _productPackInstance = _productPackInstanceContainer?.GetInstance(SourceModel!);
        _productPackInstance?.Giving += OnGiving;
    }

    protected override void OnModelDetaching()
    {
        _productPackInstance?.Giving -= OnGiving;
        _productPackInstance = null;
    }

    private void OnGiving(ProductPack.Instance pack, IDeferredInvocationHandle handle, GamePlace gamePlace)
    {
        if (_presentationSequence is null)
        {
            return;
        }

        // A paid pack already owes its rewards through its own command; a second would give them twice after a restart.
        var arguments = new RewardPresentationSequenceBase.RewardsArgs { Rewards = pack.RewardInstances, GivingCommand = pack.GivingCommand };
        _presentationSequence.Present(arguments, handle.Lock(), gamePlace);
    }
}
