/*
 * Composes the inventory popup's scene and the button that leads to it. Register ties Build to
 * Path. Build makes the root, canvas and window, then gives an InventoryController what it works
 * with: the scroll list's content object as the parent for rows, a factory pairing each item type
 * with a row template, and the tabs with their loaded item lists. Showing and hiding tab objects
 * is left to toggles, conditions and ActivityControllers wired in AuthorTabs. AuthorBriefingButton
 * calls Register itself, so its button can refer to the scene by path without an earlier call.
 * Nothing built is kept in static fields.
 */
using System.Numerics;
using Quillfen.Activity;
using Quillfen.Assets.Modules.Inventory;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global;
using Quillfen.Global.PointOffering;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Inventory.Screen;
using Quillfen.Inventory.UI;
using Quillfen.Popups;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The inventory popup composed in code: a title, a row of tab buttons (boosters, chip boosters, treasures), one
/// scrolled list of the owned items of the tab that is up, and a close button. Each item shows its token, name and
/// count, and a button: a pack item's opens it, any other's shows the item's card. The briefing gets a bag button that
/// opens it.
/// </summary>
public static class InventoryPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "Inventory" + SceneManager.SceneFileExtension;

    public const string TitleKey = "ui/inventory/title";
    public const string CountKey = "ui/inventory/count";
    public const string InfoKey = "ui/inventory/info";
    public const string OpenKey = "ui/inventory/open";
    public const string OpenButtonKey = "ui/inventory/button";
    /// <summary>
    /// The tab's name is appended, so the label of the Treasures tab comes from
    /// ui/inventory/tab/Treasures.
    /// </summary>
    public const string TabKeyPrefix = "ui/inventory/tab/";

    /// <summary>
    /// AuthorTabs loads this folder plus the tab's name plus "Tab", so Boosters reads
    /// economy/inventory/BoostersTab. Renaming an entry of Tabs therefore means renaming its
    /// content file and its label key too.
    /// </summary>
    public const string TabsFolder = "economy/inventory/";

    /// <summary>The tabs in their order on the screen: the name of each and its list of items (a content file).</summary>
    public static readonly string[] Tabs = { "Boosters", "ChipBoosters", "Treasures" };

    /// <summary>
    /// Parts are placed by offsets from the window's centre with y growing upwards, so its edges
    /// lie at 460 to the sides and 690 up and down. Title, tab bar, list and close button are
    /// stacked by hand inside that; the list runs from 390 down to -510, so changing one height
    /// means checking its neighbours.
    /// </summary>
    public static readonly Vector2 PanelSize = new(920f, 1380f);
    public static readonly Vector2 ListSize = new(820f, 900f);
    /// <summary>
    /// Three columns share the 800 units, measured from the row's centre: the token from -368 to
    /// -272, the texts from -240 to 120, the button from 155 to 375.
    /// </summary>
    public static readonly Vector2 RowSize = new(800f, 150f);
    public static readonly Vector2 BagSize = new(130f, 130f);

    private static readonly Color s_booster = new(0.55f, 0.62f, 0.85f);
    private static readonly Color s_chipBooster = new(0.93f, 0.45f, 0.25f);
    private static readonly Color s_treasure = new(0.99f, 0.78f, 0.20f);

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_titleSize = new(760f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 600f);
    private static readonly Vector2 s_listOffset = new(0f, -60f);
    private static readonly Vector2 s_closeOffset = new(0f, -600f);
    private static readonly Vector2 s_tabBarSize = new(840f, 120f);
    private static readonly Vector2 s_tabBarOffset = new(0f, 470f);
    private static readonly Vector2 s_tabMarkOffset = new(0f, -42f);
    private static readonly Vector2 s_tokenSize = new(96f, 96f);
    private static readonly Vector2 s_tokenOffset = new(-320f, 0f);
    private static readonly Vector2 s_iconSize = new(80f, 80f);
    private static readonly Vector2 s_nameSize = new(360f, 60f);
    private static readonly Vector2 s_countSize = new(360f, 50f);
    private static readonly Vector2 s_actionOffset = new(265f, 0f);
    private static readonly Vector2 s_actionSize = new(220f, 100f);
    private static readonly Vector2 s_packSize = new(360f, 40f);
    private static readonly Vector2 s_packOffset = new(-60f, -48f);
    private static readonly Vector2 s_rewardsSize = new(360f, 40f);
    private const float LayoutSpacing = 12f;
    private const float LayoutPadding = 12f;
    /// <summary>
    /// Distance from the window's side to the centre of the bag button, not to its edge: with a
    /// BagSize of 130, an inset of 95 leaves a gap of 30.
    /// </summary>
    private const float OpenButtonInsetX = 95f;
    private const float OpenButtonInsetY = 95f;
    /// <summary>
    /// Must agree with the width in s_tabBarSize, and TabBarLeft must stay at minus half of it, or
    /// the buttons no longer sit centred on the bar.
    /// </summary>
    private const float TabBarWidth = 840f;
    private const float TabBarLeft = -420f;
    private const float TabGap = 16f;
    private const float TabHeight = 100f;
    private const float TabMarkInset = 40f;
    private const float TabMarkHeight = 10f;
    private const float BackCornerRadius = 24f;
    private const float RowTextX = -60f;
    /// <summary>
    /// A pack's row has a third line for its contents, so its name and count sit higher than a
    /// plain item's: 40 and -8 against 22 and -32.
    /// </summary>
    private const float PackNameY = 40f;
    private const float ItemNameY = 22f;
    private const float PackCountY = -8f;
    private const float ItemCountY = -32f;
    /// <summary>
    /// A factor applied to UiLook.SmallSize, not a font size in itself.
    /// </summary>
    private const float RewardsFontSize = 0.8f;
    private const float TokenAlpha = 0.35f;

    /// <summary>Registers the popup's scene once; later calls leave it as it is.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, scene => Build(scene.World));
    }

    /// <summary>
    /// Expects to run while a scene is being composed and returns the popup component, which sits
    /// on the scene's root object.
    /// </summary>
    public static Popup Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The info button of a plain row opens GeneralPopupScenes.CountedItem by path, so that
        // scene has to be registered before a row can be used.
        GeneralPopupScenes.Register(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<Popup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);
        Localized(UiLook.CreateTitle(window.Transform, TitleKey, s_titleSize, s_titleOffset), TitleKey);

        // The list starts with no entries because the rows depend on what the player owns; the
        // controller gets the content object as their parent below.
        var list = UiLook.CreateScrollList(window.Transform, "List", ListSize, s_listOffset, Array.Empty<string>(), RowSize.Y);
        // The content must already carry a LinearLayout, since a missing one fails right here.
        // FitContent lets the content's length follow its rows, which the scrolling needs as their
        // number varies.
        var layout = list.Content!.GetComponent<LinearLayout>()!;
        layout.Spacing = LayoutSpacing;
        layout.Padding = LayoutPadding;
        layout.FitContent = true;

        var controller = window.SceneObject.AddComponent<InventoryController>();
        controller.ListParent = list.Content.SceneObject;
        controller.InventoryItemPresenterFactory = CreateFactory(world);
        controller.InventoryTabs = AuthorTabs(world, window.Transform);

        var close = UiLook.CreateButton(window.Transform, "Close", SettingsPopupScene.CloseKey, UiLook.Danger, s_closeOffset, UiLook.ButtonSize);
        // The close text is shared with the settings popup, so changing that key's text changes
        // both.
        Localized(close.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, SettingsPopupScene.CloseKey);
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
        return popup;
    }

    /// <summary>Puts the bag button that opens the inventory into the briefing's window, in its top left corner.</summary>
    public static UiButton AuthorBriefingButton(World world, UiRect window)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(window);
        Register(world);
        // The offsets are worked out from the window's size, so that must be set before this call.
        // A window of 900 by 1300 puts the button's centre at (-355, -555).
        var size = window.SizeDelta;
        // The bottom left corner: the top corners hold the piggy bank and the rate-us button.
        var button = UiLook.CreateButton(window.Transform, "Inventory", OpenButtonKey, UiLook.Secondary, new Vector2((-size.X * 0.5f) + OpenButtonInsetX, (-size.Y * 0.5f) + OpenButtonInsetY), BagSize);
        var label = button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        label.FontSize = UiLook.SmallSize;
        Localized(label, OpenButtonKey);
        // The button holds only the path, so the popup's scene need not be built for the button to
        // be authored.
        button.SceneObject.AddComponent<ShowPopupButton>().PopupScenePath = Path;
        return button;
    }

    // One toggle per tab across the top; the tab object is on while its toggle is, and the first is up at the start.
    private static InventoryTab?[] AuthorTabs(World world, Transform window)
    {
        var bar = UiLook.CreateRect(window, "TabBar", s_tabBarSize, s_tabBarOffset);
        var group = bar.SceneObject.AddComponent<ToggleGroup>();
        var tabs = new InventoryTab?[Tabs.Length];
        // The bar is shared out evenly: three tabs get 280 each, a fourth would bring it to 210
        // and narrow every button with it.
        var width = TabBarWidth / Tabs.Length;
        for (var i = 0; i < Tabs.Length; i++)
        {
            var name = Tabs[i];
            // The centre of slot i, counted from the bar's left end: with three tabs -280, 0 and
            // 280. TabGap is then taken off the button's width, leaving 264.
            var offset = new Vector2((TabBarLeft + (width * 0.5f)) + (i * width), 0f);
            var button = UiLook.CreateSecondaryButton(bar.Transform, name, TabKeyPrefix + name, offset, new Vector2(width - TabGap, TabHeight));
            var label = button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
            label.FontSize = UiLook.SmallSize;
            Localized(label, TabKeyPrefix + name);

            // The button is the toggle; its lit stripe shows which tab is up.
            var mark = UiLook.CreateRect(button.Transform, "Mark", new Vector2(width - TabMarkInset, TabMarkHeight), s_tabMarkOffset).SceneObject.AddComponent<UiImage>();
            mark.Color = UiLook.Accent;
            mark.RaycastTarget = false;
            var toggle = button.SceneObject.AddComponent<UiToggle>();
            toggle.Checkmark = mark;
            // The starting state is set silently and before the toggle joins the group, so the
            // group receives one toggle that is on and the others off. It must match the SetActive
            // call below, which applies the same test to the tab object.
            toggle.SetIsOnWithoutNotify(i == 0);
            toggle.Group = group;
            var condition = button.SceneObject.AddComponent<ToggleStateCondition>();
            condition.Toggle = toggle;

            var tabObject = new SceneObject("Tab" + name, window);
            var tab = tabObject.AddComponent<InventoryTab>();
            // The item list is loaded for each tab now, not when the tab is first opened, so all
            // the content files must be present when the popup is built.
            tab.TabItems = world.Assets.Load<CountedItemContainer>(TabsFolder + name + "Tab");
            tabObject.SetActive(i == 0);
            tabs[i] = tab;

            // The controller lives on an object of its own beside the tab object. Placed on the
            // tab object, it would be switched off along with it and could not be relied on to
            // switch it back on.
            var switcher = new SceneObject("TabSwitch" + name, window).AddComponent<ActivityController>();
            switcher.GameObjects.Add(tabObject);
            var reference = new ConditionReference();
            reference.Object = condition;
            switcher.Conditions.Add(reference);
        }

        return tabs;
    }

    /// <summary>
    /// Pairs each item type with the row template that shows it, so the look and the button follow
    /// the item's type, not the tab it is listed under. A new kind of item that needs its own row
    /// gets another entry here.
    /// </summary>
    private static InventoryItemPresenterFactory CreateFactory(World world)
    {
        var factory = DataAsset.Create<InventoryItemPresenterFactory>("InventoryItemPresenterFactory");
        factory.Templates.Add(new InventoryItemPresenterFactory.ModelRefType(typeof(CountedItem)), CreateItemView(world, "InventoryItem", s_booster, isPack: false));
        factory.Templates.Add(new InventoryItemPresenterFactory.ModelRefType(typeof(Quillfen.Match.Boosters.ChipBooster)), CreateItemView(world, "InventoryChipBooster", s_chipBooster, isPack: false));
        factory.Templates.Add(new InventoryItemPresenterFactory.ModelRefType(typeof(ProductPackCountedItem)), CreateItemView(world, "InventoryPackItem", s_treasure, isPack: true));
        return factory;
    }

    /// <summary>
    /// Builds one row as a template to be copied for each item. It holds no item data: the
    /// presenters under its PresenterHub fill in the icon, name and count. The isPack flag picks
    /// the token's shape, the text heights and what the button does.
    /// </summary>
    private static SceneObject CreateItemView(World world, string name, Color token, bool isPack)
    {
        var template = SceneObject.CreateTemplate(world, name);
        var rect = template.AddComponent<UiRect>();
        rect.SizeDelta = RowSize;
        // The list's layout places the rows, so the height is also stated as a preferred height
        // for it to read.
        template.AddComponent<LayoutElement>().PreferredHeight = RowSize.Y;
        var back = template.AddComponent<UiImage>();
        back.Shape = ShapeKind.RoundedRectangle;
        back.CornerRadius = BackCornerRadius;
        back.Color = UiLook.Panel;
        back.RaycastTarget = false;
        template.AddComponent<PresenterHub>();

        // The item's own picture on a disc of its tab's colour.
        var disc = UiLook.CreateRect(template.Transform, "Token", s_tokenSize, s_tokenOffset).SceneObject.AddComponent<UiImage>();
        // Packs get a rounded square and other items a circle, so the two differ in shape as well
        // as in colour.
        disc.Shape = isPack ? ShapeKind.RoundedRectangle : ShapeKind.Ellipse;
        disc.Color = token.WithAlpha(TokenAlpha);
        disc.RaycastTarget = false;
        UiLook.CreateRect(disc.Transform, "Icon", s_iconSize).SceneObject.AddComponent<CountedItemIconPresenter>();

        var nameText = Text(template.Transform, "Name", s_nameSize, new Vector2(RowTextX, isPack ? PackNameY : ItemNameY), UiLook.BodySize, UiLook.Text);
        nameText.SceneObject.AddComponent<CountedItemNamePresenter>();
        var count = Text(template.Transform, "Count", s_countSize, new Vector2(RowTextX, isPack ? PackCountY : ItemCountY), UiLook.SmallSize, UiLook.TextMuted);
        count.SceneObject.AddComponent<CountedItemCountPresenter>().TextId = CountKey;

        var button = UiLook.CreateButton(template.Transform, "Action", isPack ? OpenKey : InfoKey, isPack ? UiLook.Primary : UiLook.Secondary, s_actionOffset, s_actionSize);
        var label = button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        label.FontSize = UiLook.SmallSize;
        Localized(label, isPack ? OpenKey : InfoKey);
        if (isPack)
        {
            // A pack is opened by spending it, so its button gets the spending presenter instead
            // of a link to the item's card.
            var spend = button.SceneObject.AddComponent<CountedItemSpendByClickPresenter>();
            spend.Button = button;
            spend.GamePlace = GamePlace.Location;

            // What the pack holds, through the pack's own presenters.
            var pack = UiLook.CreateRect(template.Transform, "Pack", s_packSize, s_packOffset).SceneObject;
            // The pack's contents get a proxy and a PresenterHub of their own, apart from the
            // row's hub, because the offer presenter below works on the product pack while the
            // row's presenters work on the counted item.
            pack.AddComponent<ProductPackCountedItemProxy>();
            pack.AddComponent<PresenterHub>();
            var rewards = Text(pack.Transform, "Rewards", s_rewardsSize, Vector2.Zero, UiLook.SmallSize * RewardsFontSize, UiLook.Accent);
            rewards.SceneObject.AddComponent<ProductPackOfferPresenter>().NameText = rewards;
        }
        else
        {
            button.SceneObject.AddComponent<ShowCountedItemPopupOnButtonClicked>().PopupScenePath = GeneralPopupScenes.CountedItem;
        }

        return template;
    }

    /// <summary>
    /// Makes a left-aligned, single-line text inside a sized holder. It starts empty because a
    /// presenter supplies the words; the returned component sits on the inner "Text" object, so
    /// presenters are added there and not on the named holder.
    /// </summary>
    private static UiText Text(Transform parent, string name, Vector2 size, Vector2 offset, float fontSize, Color color)
    {
        var holder = UiLook.CreateRect(parent, name, size, offset);
        var text = UiLook.CreateText(holder.Transform, "Text", string.Empty, fontSize, color);
        text.Alignment = TextAlignment.Left;
        text.Wrap = false;
        return text;
    }

    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
