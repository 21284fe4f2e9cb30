using System.Numerics;
using Quillfen.Bank;
using Quillfen.Bank.Analytics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.Services.Analytics;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The shop popup composed in code: a title, a row of big packs, one of medium and one of small packs, each row
/// laying its pictures out side by side, and a close button. The pictures come from <see cref="BankViewTemplates"/>.
/// </summary>
public static class BankPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "Bank" + SceneManager.SceneFileExtension;

    public const string DefaultLayoutPath = "economy/shop/BankLayoutDefault";
    public const string LargeLayoutPath = "economy/shop/BankLayoutLarge";
    public const string TitleKey = "ui/bank/title";

    public static readonly Vector2 PanelSize = new(960f, 1260f);
    public const float RowWidth = 900f;

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_titleSize = new(700f, 110f);
    private static readonly Vector2 s_closeSize = new(110f, 110f);
    private const float TitleDrop = 75f;
    private const float BigPacksY = 300f;
    private const float MediumPacksY = -80f;
    private const float SmallPacksY = -440f;
    private const float RowLayoutSpacing = 20f;
    private const float CloseInsetX = 70f;
    private const float CloseInsetY = 70f;

    /// <summary>Registers the popup's scene and its templates once; later calls leave them as they are.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Scenes.IsRegistered(Path))
        {
            return;
        }

        BankViewTemplates.Register(world);
        world.Scenes.RegisterOnce(Path, scene => Build(scene.World));
    }

    public static BankPopup Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<BankPopup>();
        popup.DefaultLayoutConfig = world.Assets.Load<BankLayoutConfig>(DefaultLayoutPath);
        main.AddComponent<PresenterHub>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);
        var title = UiLook.CreateTitle(window.Transform, TitleKey, s_titleSize, new Vector2(0f, (PanelSize.Y * 0.5f) - TitleDrop));
        title.SceneObject.AddComponent<TextLocalizer>().Key = TitleKey;

        var packs = UiLook.CreateRect(window.Transform, "Packs", new Vector2(RowWidth, PanelSize.Y));
        var presenter = packs.SceneObject.AddComponent<BankProductPacksCollectionPresenter>();
        presenter.BigPacksSpawnLocation = Row(packs.Transform, "BigPacks", BankViewTemplates.HeightOf(BankLayoutConfig.PackType.Big), BigPacksY);
        presenter.MediumPacksSpawnLocation = Row(packs.Transform, "MediumPacks", BankViewTemplates.HeightOf(BankLayoutConfig.PackType.Medium), MediumPacksY);
        presenter.SmallPacksSpawnLocation = Row(packs.Transform, "SmallPacks", BankViewTemplates.HeightOf(BankLayoutConfig.PackType.Small), SmallPacksY);
        presenter.ShowMoreButtonTemplate = world.Resources.Load<SceneObject>(BankViewTemplates.ShowMorePath);
        AddCloseButton(window);

        // The shop reports its opening through the scene, not through its own code.
        var sender = main.AddComponent<EventSender>();
        sender.EventType = new EventSender.EventTypeReference(typeof(BankOpenedEvent));
        main.AddComponent<PopupEventHandler>().OnShownEvent = sender.SendEvent;
        return popup;
    }

    // One row in both orientations: the window keeps its shape when the screen turns.
    // A row is as high as its pictures, which it stretches across.
    private static SwitcherByScreenOrientation Row(Transform parent, string name, float height, float y)
    {
        var row = UiLook.CreateRect(parent, name, new Vector2(RowWidth, height), new Vector2(0f, y));
        var layout = row.SceneObject.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Horizontal;
        layout.Spacing = RowLayoutSpacing;
        var switcher = row.SceneObject.AddComponent<SwitcherByScreenOrientation>();
        switcher.Portrait = row.SceneObject;
        switcher.Landscape = row.SceneObject;
        return switcher;
    }

    private static void AddCloseButton(UiRect window)
    {
        var size = window.SizeDelta;
        var close = UiLook.CreateButton(window.Transform, "Close", "X", UiLook.Danger, new Vector2((size.X * 0.5f) - CloseInsetX, (size.Y * 0.5f) - CloseInsetY), s_closeSize);
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
    }
}
