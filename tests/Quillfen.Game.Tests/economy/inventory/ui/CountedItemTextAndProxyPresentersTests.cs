/*
 * Checks presenters that write an item's description, quantity or unlock picture, and a proxy that
 * passes its infinity effect to a hub. Texts and images are first filled with a known "before"
 * value, so a presenter that leaves its target alone can be told from one that writes to it.
 * Presenters that localize get a container from Container, which must be injected before
 * Initialize. The types at the bottom are minimal models and receivers for these tests.
 */
using Quillfen.Effects;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Inventory;
using Quillfen.Inventory.UI;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Economy.Inventory.Ui;

/// <summary>The description texts, the quantity's count text and the hand-on of an item's infinity effect.</summary>
public sealed class CountedItemTextAndProxyPresentersTests : IDisposable
{
    /// <summary>
    /// Serves both as the lookup key and as the expected text wherever no translation is found.
    /// </summary>
    private const string HammerKey = "items/description/Hammer";

    private readonly ServicesWorld _world = new();

    public CountedItemTextAndProxyPresentersTests() => _world.Load();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Three outcomes: a described item with a table shows the translation, one without a
    /// localization system shows its raw key, and an item that offers no description leaves the
    /// text at "before".
    /// </summary>
    [Theory]
    [InlineData(true, true, "Smashes one tile")]
    [InlineData(true, false, HammerKey)]
    [InlineData(false, true, "before")]
    public void The_description_shows_a_described_items_localized_text_and_leaves_others_alone(bool isDescribed, bool isLocalized, string expected)
    {
        var item = isDescribed ? CountedItem.Create<DescribedItem>("Hammer", 9) : CountedItem.Create("Money", 9);
        var (view, text) = TextView();
        var presenter = view.AddComponent<CountedItemDescriptionPresenter>();
        presenter.InjectDependencies(Container(isLocalized));

        presenter.Initialize(item);

        Assert.Equal(expected, text.Text);
    }

    /// <summary>
    /// The table holds just the hammer's key, so the second row looks up a key that is absent and
    /// gets that key back as the text.
    /// </summary>
    [Theory]
    [InlineData(HammerKey, "Smashes one tile")]
    [InlineData("packs/description/Missing", "packs/description/Missing")]
    public void The_description_provider_text_is_the_localized_description_or_its_key(string key, string expected)
    {
        var (view, text) = TextView();
        var presenter = view.AddComponent<DescriptionProviderTextPresenter>();
        presenter.InjectDependencies(Container(true));

        presenter.Initialize(new Described(key));

        Assert.Equal(expected, text.Text);
    }

    /// <summary>
    /// The number is written without group separators: 12000 gives x12000. The format receives the
    /// count for {1} as well as {0}, so a format using just the second placeholder still shows 3.
    /// </summary>
    [Theory]
    [InlineData(5L, "{0}", "5")]
    [InlineData(12000L, "x{0}", "x12000")]
    [InlineData(3L, "{1}", "3")]
    public void The_quantity_count_is_its_decimal_count_inside_the_format(long count, string format, string expected)
    {
        var (view, text) = TextView();
        var presenter = view.AddComponent<CountedItemQuantityCountPresenter>();
        presenter.TextFormat = format;

        presenter.Initialize(new Quantity(CountedItem.Create("Money", 100000), count));

        Assert.Equal(expected, text.Text);
    }

    /// <summary>
    /// The receiver starts at null, so in the case without an effect a null result means that
    /// nothing reached it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_infinity_proxy_hands_on_the_items_effect_and_nothing_without_one(bool hasEffect)
    {
        var item = CountedItem.Create("Lives", 5);
        var effect = DataAsset.Create<Effect>("InfiniteLives");
        item.InfinityEffect = hasEffect ? effect : null;
        var view = new SceneObject("Infinity");
        view.AddComponent<PresenterHub>();
        var kept = view.AddComponent<EffectKept>();
        var proxy = view.AddComponent<CountedItemInfiniteEffectPresenterProxy>();

        proxy.Initialize(item);

        Assert.Same(hasEffect ? effect : null, kept.Effect);
    }

    /// <summary>
    /// The picture changes only when the item both is a provider and has an icon. A provider whose
    /// icon is null and an item that is no provider both leave the sprite that was there.
    /// </summary>
    [Theory]
    [InlineData(true, true, "unlock")]
    [InlineData(true, false, "before")]
    [InlineData(false, true, "before")]
    public void The_unlock_notice_image_shows_the_items_own_picture_and_keeps_its_own_otherwise(bool isProvider, bool hasIcon, string expected)
    {
        // Both sprites cover the same area of one texture, so nothing visible tells them apart;
        // the final check compares references.
        var texture = new Texture2D(8, 8, "icons");
        var before = new Sprite(texture, new RectInt(0, 0, 8, 8), new Vector2(0.5f, 0.5f), name: "before");
        var unlock = new Sprite(texture, new RectInt(0, 0, 8, 8), new Vector2(0.5f, 0.5f), name: "unlock");
        CountedItem item = isProvider ? CountedItem.Create<NoticedItem>("Bench", 1) : CountedItem.Create("Money", 9);
        if (item is NoticedItem noticed)
        {
            noticed.Notice = hasIcon ? unlock : null;
        }

        var view = new SceneObject("Notice");
        var image = view.AddComponent<UiImage>();
        image.Sprite = before;
        var presenter = view.AddComponent<CountedItemUnlockNotificationIconImagePresenter>();

        presenter.Initialize(item);

        Assert.Same(expected == "unlock" ? unlock : before, image.Sprite);
    }

    private static (SceneObject View, UiText Text) TextView()
    {
        var view = new SceneObject("Text");
        var text = view.AddComponent<UiText>();
        text.Text = "before";
        return (view, text);
    }

    /// <summary>
    /// Without localization the container is left empty instead of holding an empty table, so the
    /// presenter has to cope with the system being absent.
    /// </summary>
    private static DependencyContainer Container(bool isLocalized)
    {
        var container = new DependencyContainer(null);
        if (isLocalized)
        {
            var table = DataAsset.Create<LocalizationTable>("Texts");
            table.Texts.Add(new LocalizedText { Key = HammerKey, Text = "Smashes one tile" });
            var localization = new SceneObject("Localization").AddComponent<LocalizationSystem>();
            localization.Table = table;
            container.AddBinding(typeof(LocalizationSystem), new InstanceBinding(localization, null));
        }

        return container;
    }

    /// <summary>
    /// Returns the key, not readable text; turning it into words is left to the presenter.
    /// </summary>
    public sealed class DescribedItem : CountedItem, IDescriptionProvider
    {
        public override string Description => HammerKey;
    }

    public sealed class NoticedItem : CountedItem, IUnlockNotificationIconProvider
    {
        /// <summary>
        /// Settable so that a test can have a provider with no picture to offer.
        /// </summary>
        public Sprite? Notice { get; set; }

        public Sprite? UnlockNotificationIcon => Notice;
    }

    private sealed record Described(string Description) : IDescriptionProvider;

    private sealed record Quantity(CountedItem Item, long Count) : ICountedItemQuantity;

    /// <summary>
    /// Stands on the hub's object as a presenter of effects and keeps the last one it was given,
    /// which makes the proxy's hand-on visible to the test.
    /// </summary>
    private sealed class EffectKept : BaseBehaviour, IPresenter<BaseEffect>
    {
        public BaseEffect? Effect { get; private set; }

        public void Initialize(BaseEffect model) => Effect = model;
    }
}
