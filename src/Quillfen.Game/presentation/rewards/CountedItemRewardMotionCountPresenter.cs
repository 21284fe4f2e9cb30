using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Presentation.Movement;
using Quillfen.Ui.Presenters;

namespace Quillfen.Presentation.Rewards;

/// <summary>Sizes the flight on its object by the reward: one copy a unit, up to the animator's maximum.</summary>
public sealed class CountedItemRewardMotionCountPresenter : BaseBehaviour, IPresenter<ICountedItemQuantity>, IPresenter<CountedItemReward.Instance>
{
    public void Initialize(ICountedItemQuantity model)
    {
        ArgumentNullException.ThrowIfNull(model);
        SetAmount(model.Count);
    }

    // The general rewards carry their count without being a quantity of their own.
    public void Initialize(CountedItemReward.Instance model)
    {
        ArgumentNullException.ThrowIfNull(model);
        SetAmount(model.Count);
    }

    private void SetAmount(long count) =>
        GetComponent<GroupMotionAnimator>()?.SetElementsAmount((int)Math.Clamp(count, int.MinValue, int.MaxValue));
}
