using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.Rewards;

/// <summary>Shows a counted reward through the item presenters under it; other kinds of reward show nothing here.</summary>
public sealed class RewardCountedItemPresenter : BaseBehaviour, IPresenter<Reward.Instance>
{
    private CountedItemReward.Instance? _reward;

    public void Initialize(Reward.Instance model)
    {
        _reward = model as CountedItemReward.Instance;
        UpdateView();
    }

    private void UpdateView()
    {
        if (_reward?.Item is not { } item)
        {
            return;
        }

        foreach (var presenter in SceneObject.GetComponentsInChildren<IPresenter<CountedItem>>())
        {
            presenter.Initialize(item);
        }
    }
}
