using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.ProductPackPresenters;

/// <summary>
/// Hands on the rewards of the pack's run-time instance; the same pack bound again rebuilds the views below only when
/// its rewards have changed (a pool reward that drew anew).
/// </summary>
public sealed class ProductPackRewardsPresenterProxy : PresenterProxy<ProductPack, IReadOnlyList<Reward.Instance>>, IInjectable
{
    private ProductPackInstanceContainer? _productPackInstanceContainer;
    private IReadOnlyList<Reward.Instance>? _rewards;

    protected override IReadOnlyList<Reward.Instance>? TargetModel => _rewards;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _productPackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
    }

    protected override void OnModelAttached() => _rewards = RewardsOf(SourceModel!);

    protected override bool ModelsCompare(ProductPack model) =>
        ReferenceEquals(SourceModel, model) && (_rewards is null || RewardsOf(model) is not { } fresh || _rewards.SequenceEqual(fresh));

    private IReadOnlyList<Reward.Instance>? RewardsOf(ProductPack pack) => _productPackInstanceContainer?.GetInstance(pack)?.RewardInstances;
}
