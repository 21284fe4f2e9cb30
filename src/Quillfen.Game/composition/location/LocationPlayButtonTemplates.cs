using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Utils;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Inventory.UI;
using Quillfen.Match.Briefing;
using Quillfen.Match.Levels;
using Quillfen.Presentation.Hud;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The looks of the location's Play by the level's price: "Play" beside the price's icon and amount for the default
/// price, a plain "Play" for any other; and the lives counter as the HUD counter a price taken at the start shows.
/// </summary>
public static class LocationPlayButtonTemplates
{
    public const string PricedLookName = "PlayPricedLook";
    public const string PlainLookName = "PlayPlainLook";
    public const string FactoryName = "LocationPlayButtonViews";

    private const float PriceWidth = 150f;
    private const float PriceIconSize = 64f;
    private const float PriceFontSize = 44f;

    /// <summary>Gives the Play button its price looks; they cover its own face and label.</summary>
    public static PlayButtonPresenter Author(UiButton play)
    {
        ArgumentNullException.ThrowIfNull(play);
        var world = play.SceneObject.World;
        var factory = DataAsset.Create<PlayButtonViewFactory>(FactoryName);
        factory.PresenterPrefabs.Add(world.Assets.Load<CountedItemPrice>(GlobalInstaller.DefaultLevelPricePath), PricedLook(world));
        factory.DefaultPresenterPrefab = PlainLook(world);
        play.SceneObject.AddComponent<PresenterHub>();
        var presenter = play.SceneObject.AddComponent<PlayButtonPresenter>();
        presenter.PlayButtonViewFactory = factory;
        play.SceneObject.AddComponent<Quillfen.Services.Analytics.EventSender>().EventType = new Quillfen.Services.Analytics.EventSender.EventTypeReference(typeof(Quillfen.Services.Analytics.PlayButtonClickedEvent));
        return presenter;
    }

    /// <summary>Registers a location counter of the item as the item's HUD counter; it never leaves the screen.</summary>
    public static void AuthorHudCounter(UiRect pill, string itemId)
    {
        ArgumentNullException.ThrowIfNull(pill);
        var counter = pill.SceneObject.AddComponent<CountedItemUI>();
        counter.CountedItems = [pill.SceneObject.World.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + itemId)];
        counter.IsStaticUi = true;
    }

    private static SceneObject PricedLook(World world)
    {
        var look = Face(world, PricedLookName);
        look.AddComponent<LevelPriceProxy>();
        look.AddComponent<PresenterHub>();
        var label = Label(look.Transform);
        var labelRect = label.GetComponent<UiRect>()!;
        labelRect.OffsetMax = new Vector2(-PriceWidth, 0f);
        labelRect.OffsetMin = new Vector2(24f, 0f);

        var price = UiLook.CreateRect(look.Transform, "Price", new Vector2(PriceWidth, LocationHudTemplates.PlaySize.Y - 40f));
        price.AnchorMin = price.AnchorMax = new Vector2(1f, 0.5f);
        price.AnchoredPosition = new Vector2(-(PriceWidth / 2f) - 16f, 0f);
        var backing = price.SceneObject.AddComponent<UiImage>();
        backing.Shape = ShapeKind.RoundedRectangle;
        backing.CornerRadius = 26f;
        backing.Color = UiLook.Shadow;
        backing.RaycastTarget = false;
        var icon = UiLook.CreateRect(price.Transform, "Icon", new Vector2(PriceIconSize, PriceIconSize), new Vector2(-32f, 0f));
        icon.SceneObject.AddComponent<CountedItemQuantityItemProxy>();
        icon.SceneObject.AddComponent<PresenterHub>();
        icon.SceneObject.AddComponent<CountedItemIconPresenter>();
        var holder = UiLook.CreateRect(price.Transform, "Count", new Vector2(60f, PriceIconSize), new Vector2(36f, 0f));
        var count = UiLook.CreateText(holder.Transform, "Text", string.Empty, PriceFontSize, UiLook.Text);
        count.Wrap = false;
        count.RaycastTarget = false;
        count.SceneObject.AddComponent<CountedItemQuantityCountPresenter>();
        return look;
    }

    private static SceneObject PlainLook(World world)
    {
        var look = Face(world, PlainLookName);
        Label(look.Transform);
        return look;
    }

    // The look's own face comes first, so the button tints it when pressed as it tinted its own.
    private static SceneObject Face(World world, string name)
    {
        var look = SceneObject.CreateTemplate(world, name);
        look.AddComponent<UiRect>().StretchToParrent();
        var face = look.AddComponent<UiImage>();
        face.Shape = ShapeKind.RoundedRectangle;
        face.CornerRadius = UiLook.ButtonCornerRadius;
        face.Color = UiLook.Primary;
        face.RaycastTarget = false;
        return look;
    }

    private static UiText Label(Transform look)
    {
        var label = UiLook.CreateText(look, "Label", string.Empty, UiLook.HeadingSize, UiLook.Text);
        label.RaycastTarget = false;
        label.SceneObject.AddComponent<TextLocalizer>().Key = LocationHudTemplates.PlayKey;
        return label;
    }
}
