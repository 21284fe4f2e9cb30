/*
 * Puts an offered pack into words through two independent Initialize overloads: the pack itself
 * fills the name and price, and its list of reward instances fills the reward lines. Item names,
 * reward lines and most price texts go through Localize, which has a fallback for when no
 * localization system was resolved. An absent text field is skipped, so a layout may leave out any
 * of the three.
 */
using System.Globalization;
using System.Text;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Inventory.Rewards;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.PointOffering;

/// <summary>The words of an offered pack: its name, one line per counted-item or timed-effect reward, and its price.</summary>
public sealed class ProductPackOfferPresenter : BaseBehaviour, IInjectable, IPresenter<ProductPack>, IPresenter<IReadOnlyList<Reward.Instance>>
{
    public const string ItemNameKeyPrefix = "items/name/";
    public const string RewardLineKey = "ui/purchase/rewardLine";
    /// <summary>
    /// Localized texts for this key and PriceKey receive the formatted count as {0} and the item
    /// name as {1}, in whichever order they place them.
    /// </summary>
    public const string PriceKey = "ui/purchase/price";
    public const string FreeKey = "ui/purchase/free";

    private LocalizationSystem? _localization;

    [field: Serialized]
    public UiText? NameText { get; set; }

    [field: Serialized]
    public UiText? RewardsText { get; set; }

    [field: Serialized]
    public UiText? PriceText { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    public void Initialize(ProductPack model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (!EngineObject.IsAbsent(NameText) && !string.IsNullOrEmpty(model.NameKey))
        {
            // The key doubles as the fallback, so an untranslated pack shows its key.
            NameText!.Text = Localize(model.NameKey, model.NameKey);
        }

        if (!EngineObject.IsAbsent(PriceText))
        {
            // A store price shows its own text: calling a real-money pack free would be a plain lie.
            PriceText!.Text = model.Price switch
            {
                CountedItemPrice price => Format(PriceKey, "{0} {1}", price.Count.ToString("N0", CultureInfo.InvariantCulture), ItemName(price.Item)),
                StorePrice store when !string.IsNullOrEmpty(store.PriceText) => store.PriceText,
                _ => Localize(FreeKey, "Free"),
            };
        }
    }

    public void Initialize(IReadOnlyList<Reward.Instance> model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (EngineObject.IsAbsent(RewardsText))
        {
            return;
        }

        var lines = new StringBuilder();
        foreach (var reward in model)
        {
            // With no localization, 1500 of an item whose Id is "coin" becomes "coin: +1,500";
            // rewards of other kinds, or without an item or description, yield null.
            var line = reward switch
            {
                CountedItemReward.Instance { Item: { } item } counted =>
                    Format(RewardLineKey, "{1}: +{0}", counted.Count.ToString("N0", CultureInfo.InvariantCulture), ItemName(item)),

                // A timed effect (infinite lives) has no count: its own words say what it gives.
                EffectReward.Instance { Description: { Length: > 0 } description } => Localize(description, description),
                _ => null,
            };
            if (line is null)
            {
                continue;
            }

            // The break goes before each line but the first, so skipped rewards leave no blank
            // lines and the text has no trailing one.
            if (lines.Length > 0)
            {
                lines.Append('\n');
            }

            lines.Append(line);
        }

        // Assigned even when no line was built, which clears the words of an earlier model.
        RewardsText!.Text = lines.ToString();
    }

    private string ItemName(CountedItem item) => Localize(ItemNameKeyPrefix + item.Id, item.Id);

    private string Format(string key, string fallback, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Localize(key, fallback), values);

    private string Localize(string key, string fallback) => _localization?.LocalizeOr(key, fallback) ?? fallback;
}
