using Quillfen.Presentation.Ui;
using Quillfen.Ui.Presenters;

namespace Quillfen.Effects.Presenters;

/// <summary>A timer text showing how long an effect reward keeps its effect on.</summary>
public sealed class EffectRewardDurationPresenter : SimpleTMPTimerPresenter, IPresenter<EffectReward.Instance>
{
    private EffectReward.Instance? _reward;

    public override TimeSpan DisplayTime => _reward?.Duration ?? TimeSpan.Zero;

    public void Initialize(EffectReward.Instance model)
    {
        _reward = model;
        UpdateText();
    }
}
