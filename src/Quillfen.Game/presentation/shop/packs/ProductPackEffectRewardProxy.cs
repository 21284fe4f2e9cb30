using Quillfen.Effects;
using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.ProductPackPresenters;

/// <summary>Hands on the pack's first timed-effect reward; a pack without one leaves the views below as they were.</summary>
public sealed class ProductPackEffectRewardProxy : PresenterProxy<ProductPack.Instance, EffectReward.Instance>
{
    protected override EffectReward.Instance? TargetModel => SourceModel?.RewardInstances.OfType<EffectReward.Instance>().FirstOrDefault();
}
