using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.Rewards;

/// <summary>Shows its object only for a collection with more rewards than the threshold.</summary>
public sealed class RewardsCollectionActivitySetterByCount : BaseBehaviour, IPresenter<ICollection<Reward.Instance>>
{
    [Serialized]
    private int _minThreshold;

    public int MinThreshold
    {
        get => _minThreshold;
        set => _minThreshold = Math.Max(value, 0);
    }

    public void Initialize(ICollection<Reward.Instance> model)
    {
        ArgumentNullException.ThrowIfNull(model);
        SceneObject.SetActive(model.Count > _minThreshold);
    }
}
