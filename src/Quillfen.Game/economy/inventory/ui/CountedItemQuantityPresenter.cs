using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>
/// A quantity of an item (a counted reward, an in-level reward): its name and count on its texts, and the item
/// handed to the item presenters below it (its picture).
/// </summary>
public sealed class CountedItemQuantityPresenter : BaseBehaviour, IPresenter<ICountedItemQuantity>, IPresenter<CountedItemReward.Instance>, IInjectable
{
    public const string RewardNameKeyPrefix = "rewards/item/";

    private LocalizationSystem? _localization;

    [field: Serialized]
    public UiText? NameText { get; set; }

    [field: Serialized]
    public UiText? CountText { get; set; }

    /// <summary>The name's localization key is this and the item's id; the id itself when the key is missing.</summary>
    [field: Serialized]
    public string NameKeyPrefix { get; set; } = RewardNameKeyPrefix;

    /// <summary>{0} is the count.</summary>
    [field: Serialized]
    public string CountFormat { get; set; } = "x{0}";

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    public void Initialize(ICountedItemQuantity model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Show(model.Item, model.Count);
    }

    // The general rewards carry their count without being a quantity of their own.
    public void Initialize(CountedItemReward.Instance model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Show(model.Item, model.Count);
    }

    private void Show(CountedItem? item, long count)
    {
        if (item is null)
        {
            return;
        }

        if (!EngineObject.IsAbsent(NameText))
        {
            NameText!.Text = _localization?.LocalizeOr(NameKeyPrefix + item.Id, item.Id) ?? item.Id;
        }

        if (!EngineObject.IsAbsent(CountText))
        {
            CountText!.Text = string.Format(CultureInfo.InvariantCulture, CountFormat, count);
        }

        foreach (var presenter in SceneObject.GetComponentsInChildren<IPresenter<CountedItem>>(includeInactive: true))
        {
            presenter.Initialize(item);
        }
    }
}
