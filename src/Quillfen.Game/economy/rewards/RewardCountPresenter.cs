/*
 * Writes a counted reward's count and item name into the text once per Initialize call, so a count
 * that changes later needs another call. Injection has to come first for localized output; without
 * a localization system the built-in format and the item's id are used.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.Rewards;

/// <summary>A counted reward's count and item name on the text of its object, in a localized format ({0} the count, {1} the name).</summary>
public sealed class RewardCountPresenter : BaseBehaviour, IPresenter<Reward.Instance>, IInjectable
{
    public const string ItemNameKeyPrefix = "items/name/";

    [Serialized]
    private string _textId = string.Empty;

    private LocalizationSystem? _localization;

    public string TextId
    {
        get => _textId;
        set => _textId = value ?? string.Empty;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    public void Initialize(Reward.Instance model)
    {
        // Another kind of reward, a missing item or no UiText leaves the text as it was.
        if (model is not CountedItemReward.Instance { Item: { } item } reward || GetComponent<UiText>() is not { } text)
        {
            return;
        }

        // Without a text id only the count shows, such as "50"; with an id but no localization, 50
        // of item "coin" gives "+50 coin".
        var format = string.IsNullOrEmpty(_textId) ? "{0}" : _localization?.LocalizeOr(_textId, "+{0} {1}") ?? "+{0} {1}";
        var name = _localization?.LocalizeOr(ItemNameKeyPrefix + item.Id, item.Id) ?? item.Id;
        text.Text = string.Format(CultureInfo.InvariantCulture, format, reward.Count, name);
    }
}
