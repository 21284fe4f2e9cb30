/*
 * Builds, entirely in code, a popup that exercises three ways of making views from data. Register
 * must run before the popup is shown by its path; it stores builders, and Build composes the
 * window when the scene is loaded. The list and the character slots follow one pattern: a hub, a
 * factory that knows the view templates, and an initializer that supplies the model. The bundled
 * card takes another route, through a spawner that refers to a registered resource by path and
 * bundle name.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Global.UI.Widgets;
using Quillfen.Inventory.UI;
using Quillfen.Match.Boosters;
using Quillfen.Popups;
using Quillfen.Presentation.Particles;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Ui;
using Quillfen.Presentation.Views;
using Quillfen.Startup.Bundles;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// A popup that shows views made from their models at run time: one row per booster of the briefing's group, a view
/// picked for each story character by the character, and a card whose template is loaded from a bundle while the
/// popup shows.
/// </summary>
public static class ViewsSamplePopupScene
{
    public const string Path = GameScenes.PopupsFolder + "ViewsSample" + SceneManager.SceneFileExtension;

    public const string TitleKey = "views/sample/title";
    public const string ListKey = "views/sample/list";
    public const string PickedKey = "views/sample/picked";
    public const string BundledKey = "views/sample/bundled";
    public const string BundledCardKey = "views/sample/bundledCard";

    /// <summary>The bundled card's template, built by code and loaded with the bundle of the characters' photos.</summary>
    public const string BundledCardPath = "ui/views/sample/BundledCard";
    /// <summary>
    /// Given to the spawner together with BundledCardPath; the template itself is registered under
    /// the path alone.
    /// </summary>
    public const string BundledCardBundle = "ui-characters";

    /// <summary>The character that gets the round portrait; the others get a card.</summary>
    public const string PortraitCharacter = "ui/characters/Keeper";

    /// <summary>
    /// The order here is the order of the slots from left to right.
    /// </summary>
    public static readonly string[] Characters = { PortraitCharacter, "ui/characters/Visitor", "ui/characters/FortuneHost" };

    /// <summary>
    /// Offsets in Build count from the window's centre, so a height of 1500 leaves 750 above and
    /// below; the title at 650, 110 high, ends at 705.
    /// </summary>
    public static readonly Vector2 PanelSize = new(940f, 1500f);
    public static readonly Vector2 RowSize = new(620f, 64f);
    /// <summary>
    /// Three slots with gaps of 30 take 3 * 250 + 2 * 30 = 810, within the panel's width of 940.
    /// </summary>
    public static readonly Vector2 SlotSize = new(250f, 300f);
    /// <summary>
    /// Shared by the spawner's rectangle and the card template, so the card fills the place kept
    /// for it.
    /// </summary>
    public static readonly Vector2 BundledCardSize = new(600f, 140f);

    private const float CaptionFontSize = 34f;
    private const float NameFontSize = 30f;
    private const float RowSpacing = 8f;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ScreenSortingLayers.Define(world);
        // Checked first so that a repeated call does not register the card's path a second time.
        if (!world.Resources.IsRegistered(BundledCardPath))
        {
            world.Resources.Register(BundledCardPath, BuildBundledCard);
        }

        // Only the builder is stored here; Build runs later, with the world of the scene being
        // loaded.
        world.Scenes.Register(Path, scene => Build(scene.World));
    }

    public static Popup Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        var popup = main.AddComponent<Popup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);

        // Texts are created empty because the localizer that Localized adds is what carries their
        // key.
        Localized(UiLook.CreateTitle(window.Transform, string.Empty, new Vector2(860f, 110f), new Vector2(0f, 650f)), TitleKey);
        Localized(UiLook.CreateBody(window.Transform, string.Empty, new Vector2(860f, 70f), new Vector2(0f, 550f), CaptionFontSize), ListKey);
        CreateBoosterRows(world, window.Transform, new Vector2(0f, 300f));

        Localized(UiLook.CreateBody(window.Transform, string.Empty, new Vector2(860f, 70f), new Vector2(0f, 30f), CaptionFontSize), PickedKey);
        CreateCharacterSlots(world, window.Transform, new Vector2(0f, -160f));

        Localized(UiLook.CreateBody(window.Transform, string.Empty, new Vector2(860f, 70f), new Vector2(0f, -350f), CaptionFontSize), BundledKey);
        // This rectangle only holds the card's place; the reference set below names what is to be
        // loaded into it.
        var spawner = UiLook.CreateRect(window.Transform, "BundledCard", BundledCardSize, new Vector2(0f, -460f)).SceneObject.AddComponent<BundledPrefabSpawner>();
        spawner.PrefabRef = new BundledGameObjectRef(BundledCardPath, BundledCardBundle);

        var close = UiLook.CreatePrimaryButton(window.Transform, "Close", string.Empty, new Vector2(0f, -650f));
        close.SceneObject.AddComponent<CloseCurrentPopupButton>();
        // The button is made with an empty caption, so its text is looked up among its children,
        // inactive ones included. The lookup relies on the button having a UiText.
        Localized(close.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, LoaderPopupScenes.OkButtonKey);
        return popup;
    }

    // The group is handed to the list's hub, whose list presenter makes a row per booster in the group's order.
    private static void CreateBoosterRows(World world, Transform parent, Vector2 offset)
    {
        var count = world.Assets.Load<BoosterGroup>(GlobalInstaller.BriefingBoosterGroupPath).Count();
        // The height is that of all rows and the gaps between them: 3 boosters need 3 * 64 + 2 * 8
        // = 208. Centred on 300, six rows (424) still fit between the captions, from 88 to 512; a
        // seventh would overlap both.
        var list = UiLook.CreateRect(parent, "Boosters", new Vector2(RowSize.X, (count * RowSize.Y) + ((count - 1) * RowSpacing)), offset);
        var layout = list.SceneObject.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Vertical;
        layout.Spacing = RowSpacing;
        list.SceneObject.AddComponent<PresenterHub>();
        list.SceneObject.AddComponent<EnumerablePresenter>().ViewFactory = new ViewFactoryReference(BoosterRow(world));
        // The model is assigned last, once the hub and the row factory are in place; it is the
        // same group whose count sized the list.
        list.SceneObject.AddComponent<PresenterInitializer>().Model = world.Assets.Load<BoosterGroup>(GlobalInstaller.BriefingBoosterGroupPath);
    }

    /// <summary>
    /// Makes the template for one booster's row. It holds no booster itself: the icon and name
    /// presenters sit under the row's hub, which is returned so the view factory can refer to it.
    /// </summary>
    private static PresenterHub BoosterRow(World world)
    {
        var row = SceneObject.CreateTemplate(world, "BoosterRow");
        row.AddComponent<UiRect>().SizeDelta = RowSize;
        // Gives the vertical layout the row height that the list's total height was computed with.
        row.AddComponent<LayoutElement>().PreferredHeight = RowSize.Y;
        var face = UiLook.CreateStretched(row.Transform, "Face").SceneObject.AddComponent<UiImage>();
        face.Shape = ShapeKind.RoundedRectangle;
        face.CornerRadius = 16f;
        face.Color = UiLook.PanelInset;
        face.RaycastTarget = false;
        // The icon spans -288 to -232 and the name -200 to 280, both inside the row's half width
        // of 310.
        var icon = UiLook.CreateRect(row.Transform, "Icon", new Vector2(56f, 56f), new Vector2(-260f, 0f));
        icon.SceneObject.AddComponent<CountedItemIconPresenter>();
        var name = UiLook.CreateText(UiLook.CreateRect(row.Transform, "Name", new Vector2(480f, 56f), new Vector2(40f, 0f)).Transform, "Text", string.Empty, NameFontSize, UiLook.Text);
        name.RaycastTarget = false;
        name.Wrap = false;
        name.Alignment = TextAlignment.Left;
        name.SceneObject.AddComponent<CountedItemNamePresenter>();
        return row.AddComponent<PresenterHub>();
    }

    // Each slot hands its character to its hub; the factory there shows the template its table pairs with the character.
    private static void CreateCharacterSlots(World world, Transform parent, Vector2 offset)
    {
        // Both templates are made once, before the loop, and shared by the slots that map to them.
        var portrait = CharacterView(world, "Portrait", ShapeKind.Ellipse, UiLook.Accent);
        var card = CharacterView(world, "Card", ShapeKind.RoundedRectangle, UiLook.Secondary);
        for (var i = 0; i < Characters.Length; i++)
        {
            var character = world.Assets.Load<CharacterData>(Characters[i]);
            // Centres the slots around the offset: with three, i - 1 times 280 gives -280, 0 and
            // 280.
            var x = (i - ((Characters.Length - 1) / 2f)) * (SlotSize.X + 30f);
            var slot = UiLook.CreateRect(parent, "Slot" + (i + 1), SlotSize, offset + new Vector2(x, 0f)).SceneObject;
            slot.AddComponent<PresenterHub>();
            var factory = slot.AddComponent<PresenterFactory>();
            // The key is the same character object that becomes the slot's model below, so the two
            // must stay in step.
            factory.ModelToPresenterMap.Add(character, Characters[i] == PortraitCharacter ? portrait : card);
            slot.AddComponent<PresenterInitializer>().Model = character;
        }
    }

    /// <summary>
    /// Makes a character template; the two uses differ only in name, frame shape and rim colour,
    /// while the presenters for photo and name are the same.
    /// </summary>
    private static PresenterHub CharacterView(World world, string name, ShapeKind shape, Color rim)
    {
        var view = SceneObject.CreateTemplate(world, name);
        view.AddComponent<UiRect>().SizeDelta = SlotSize;
        // The frame is 206 wide and the photo 190 about the same centre, which leaves a rim of 8
        // on each side.
        var frame = UiLook.CreateRect(view.Transform, "Frame", new Vector2(206f, 206f), new Vector2(0f, 40f)).SceneObject.AddComponent<UiImage>();
        frame.Shape = shape;
        frame.CornerRadius = 30f;
        frame.Color = UiLook.Shade(rim, 0.8f);
        frame.RaycastTarget = false;
        var photo = UiLook.CreateRect(view.Transform, "Photo", new Vector2(190f, 190f), new Vector2(0f, 40f)).SceneObject;
        var image = photo.AddComponent<UiImage>();
        image.RaycastTarget = false;
        // Starts fully transparent, so an image without its photo does not show as a white square.
        image.Color = Color.White.WithAlpha(0f);
        photo.AddComponent<CharacterPhotoPresenter>();
        // Sits below the frame: the label spans -140 to -80, the frame ends at -63 and the slot at
        // -150.
        var label = UiLook.CreateText(UiLook.CreateRect(view.Transform, "Name", new Vector2(250f, 60f), new Vector2(0f, -110f)).Transform, "Text", string.Empty, NameFontSize, UiLook.Text);
        label.RaycastTarget = false;
        label.Wrap = false;
        label.SceneObject.AddComponent<CharacterNamePresenter>();
        return view.AddComponent<PresenterHub>();
    }

    /// <summary>
    /// Called through the resource registration with the world to build in. The card has fixed,
    /// localized text and no model, so it needs no hub.
    /// </summary>
    private static SceneObject BuildBundledCard(World world)
    {
        var card = SceneObject.CreateTemplate(world, "BundledCard");
        card.AddComponent<UiRect>().SizeDelta = BundledCardSize;
        var face = UiLook.CreatePanel(card.Transform, "Face", BundledCardSize);
        face.Color = UiLook.Shade(UiLook.Primary, 0.7f);
        face.RaycastTarget = false;
        Localized(UiLook.CreateBody(face.Transform, string.Empty, new Vector2(560f, 100f), Vector2.Zero, CaptionFontSize), BundledCardKey);
        return card;
    }

    /// <summary>
    /// Attaches a localizer with the key to the text's own object and returns the same text.
    /// </summary>
    private static UiText Localized(UiText text, string key)
    {
        text.SceneObject.AddComponent<TextLocalizer>().Key = key;
        return text;
    }
}
