using Quillfen.Ui.Presenters;

namespace Quillfen.Effects.Presenters;

/// <summary>Shows the effect of an effect reward through the effect's presenters on its object.</summary>
public sealed class EffectRewardToEffectProxy : PresenterProxy<EffectReward.Instance, BaseEffect>
{
    protected override BaseEffect? TargetModel => SourceModel?.Effect;
}
