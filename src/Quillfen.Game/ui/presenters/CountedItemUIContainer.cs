using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Inventory;

namespace Quillfen.Ui.Presenters;

/// <summary>
/// Holds back, or lets go of, part of the count a HUD counter shows on behalf of one locker, so that it counts up as
/// the reward arrives rather than jumping when it is credited. Nothing happens where the HUD has no counter of the item.
/// </summary>
public static class CountedItemUIContainer
{
    public static void Lock(ICountedItemUIContainer? container, SceneObject locker, CountedItem? countedItem, int rewardValue)
    {
        ArgumentNullException.ThrowIfNull(locker);
        if (GetLockablePresenter(container, countedItem) is { } presenter)
        {
            presenter.Lock(locker, rewardValue);
        }
    }

    public static void UnLock(ICountedItemUIContainer? container, SceneObject locker, CountedItem? countedItem, int rewardValue)
    {
        ArgumentNullException.ThrowIfNull(locker);
        if (GetLockablePresenter(container, countedItem) is { } presenter)
        {
            presenter.Unlock(locker, rewardValue);
        }
    }

    /// <summary>The count display of the item's counter: the counter itself, or the one it names.</summary>
    public static ILockablePresenter? GetLockablePresenter(ICountedItemUIContainer? container, CountedItem? countedItem)
    {
        if (container is null || countedItem is null)
        {
            return null;
        }

        return container.GetItemUI(countedItem) switch
        {
            ILockablePresenter presenter => presenter,
            ILockablePresenterOwner owner => owner.GetLockablePresenter(),
            _ => null,
        };
    }
}
