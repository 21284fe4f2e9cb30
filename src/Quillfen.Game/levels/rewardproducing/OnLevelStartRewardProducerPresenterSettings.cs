/*
 * Maps effects to presenter templates as an ordered list of pairs, which FindPresenterTemplate
 * searches from the start.
 */
using Quillfen.Effects;
using Quillfen.Engine;

namespace Quillfen.Match.RewardProducing;

/// <summary>Which presenter shows the level-start rewards of each effect.</summary>
public sealed class OnLevelStartRewardProducerPresenterSettings : DataAsset
{
    [Serialized]
    private List<KeyValuePair<BaseEffect, BaseOnLevelStartMatch3RewardProducerPresenter>> _presenterTemplates = new();

    public IReadOnlyList<KeyValuePair<BaseEffect, BaseOnLevelStartMatch3RewardProducerPresenter>> PresenterTemplates => _presenterTemplates;

    public static OnLevelStartRewardProducerPresenterSettings Create(string name, params KeyValuePair<BaseEffect, BaseOnLevelStartMatch3RewardProducerPresenter>[] templates)
    {
        var settings = Create<OnLevelStartRewardProducerPresenterSettings>(name);
        settings._presenterTemplates = templates.ToList();
        return settings;
    }

    public BaseOnLevelStartMatch3RewardProducerPresenter? FindPresenterTemplate(BaseEffect effect)
    {
        // The first pair with the effect wins: with A to X and then A to Y, A gives X. An effect
        // not in the list gives null, which the controller takes to mean no presenter.
        foreach (var (key, template) in _presenterTemplates)
        {
            if (key == effect)
            {
                return template;
            }
        }

        return null;
    }
}
