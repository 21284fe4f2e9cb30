using Quillfen.Ui.Presenters;

namespace Quillfen.Effects.Presenters;

/// <summary>Hands the effect of a bound effect reward to the hub on its object.</summary>
public sealed class RewardEffectPresenter : PresenterProxy<EffectReward.Instance, BaseEffect>
{
    protected override BaseEffect? TargetModel => SourceModel?.Effect;
}
