using System.Numerics;
using Quillfen.Bank;
using Quillfen.Bank.Analytics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Presentation.Layout;
using Quillfen.Presentation.Screen;
using Quillfen.Services.Analytics;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The shop popup composed in code: a title, a row of big packs, one of medium and one of small packs, each row
/// laying its pictures out side by side, and a close button; on a landscape screen a wider, lower panel whose grid
/// takes every picture in equal cells. The pictures come from <see cref="BankViewTemplates"/>.
/// </summary>
public static class BankPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "Bank" + SceneManager.SceneFileExtension;

    public const string DefaultLayoutPath = "economy/shop/BankLayoutDefault";
    public const string LargeLayoutPath = "economy/shop/BankLayoutLarge";
    public const string TitleKey = "ui/bank/title";

    public static readonly Vector2 PanelSize = new(960f, 1260f);
    public static readonly Vector2 LandscapePanelSize = new(1500f, 1000f);
    public const float RowWidth = 900f;
    public const string PortraitLayoutName = "Portrait";
    public const string LandscapeLayoutName = "Landscape";
    public const string GridName = "Grid";

    /// <summary>The landscape grid's cell: as wide as a medium picture, as high as a big one.</summary>
    public static readonly Vector2Int LandscapeCellSize = new(430, 380);
    public static readonly Vector2Int LandscapeSpacing = new(30, 30);
    public const int LandscapeRows = 2;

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
    private const float LandscapeGridY = -45f;
    // The default layout's four pictures and the show-more button.
    private const int MaxTilesInLandscape = 6;

    /// <summary>Registers the popup's scene and its templates once; later calls leave them as they are.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Scenes.IsRegistered(Path))
        {
            return;
        }

        BankViewTemplates.Register(world);
        EventShopTemplates.Register(world);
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
        var frames = PopupTemplates.CreateOrientationFrames(canvas.Transform, LandscapePanelSize);
        var window = UiLook.CreateRect(frames.Portrait!.Transform, "Window", PanelSize);
        PopupTemplates.AuthorAnimation(popup, window.SceneObject);

        // Each shape of screen has its own panel, title and close button; the pack pictures move between them.
        var portrait = Layout(window.Transform, PortraitLayoutName, PanelSize);
        var landscape = Layout(window.Transform, LandscapeLayoutName, LandscapePanelSize);
        var layouts = window.SceneObject.AddComponent<SwitcherByScreenOrientation>();
        layouts.SwitchContent = false;
        layouts.Portrait = portrait.SceneObject;
        layouts.Landscape = landscape.SceneObject;

        var packs = UiLook.CreateRect(portrait.Transform, "Packs", new Vector2(RowWidth, PanelSize.Y));
        var grid = UiLook.CreateRect(landscape.Transform, GridName, GridSize(MaxTilesInLandscape), new Vector2(0f, LandscapeGridY));
        var flexible = grid.SceneObject.AddComponent<FlexibleGridLayout>();
        flexible.Row = LandscapeRows;
        flexible.CellSize = LandscapeCellSize;
        flexible.Spacing = LandscapeSpacing;
        flexible.MinInRow = LandscapeRows;
        // On the window, which stays on in both shapes: the hidden layout's objects would stop its routines.
        var presenter = window.SceneObject.AddComponent<BankProductPacksCollectionPresenter>();
        presenter.BigPacksSpawnLocation = Row(packs.Transform, "BigPacks", BankViewTemplates.HeightOf(BankLayoutConfig.PackType.Big), BigPacksY, grid.SceneObject);
        presenter.MediumPacksSpawnLocation = Row(packs.Transform, "MediumPacks", BankViewTemplates.HeightOf(BankLayoutConfig.PackType.Medium), MediumPacksY, grid.SceneObject);
        presenter.SmallPacksSpawnLocation = Row(packs.Transform, "SmallPacks", BankViewTemplates.HeightOf(BankLayoutConfig.PackType.Small), SmallPacksY, grid.SceneObject);
        presenter.ShowMoreButtonTemplate = world.Resources.Load<SceneObject>(BankViewTemplates.ShowMorePath);

        // The shop reports its opening through the scene, not through its own code.
        var sender = main.AddComponent<EventSender>();
        sender.EventType = new EventSender.EventTypeReference(typeof(BankOpenedEvent));
        main.AddComponent<PopupEventHandler>().OnShownEvent = sender.SendEvent;
        return popup;
    }

    // A row of one size in portrait, as high as its pictures, which it stretches across; in landscape every size shares the grid.
    private static SwitcherByScreenOrientation Row(Transform parent, string name, float height, float y, SceneObject grid)
    {
        var row = UiLook.CreateRect(parent, name, new Vector2(RowWidth, height), new Vector2(0f, y));
        var layout = row.SceneObject.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Horizontal;
        layout.Spacing = RowLayoutSpacing;
        var switcher = row.SceneObject.AddComponent<SwitcherByScreenOrientation>();
        switcher.SwitchContent = false;
        switcher.Portrait = row.SceneObject;
        switcher.Landscape = grid;
        return switcher;
    }

    // The panel, the title and the close button of one shape of screen.
    private static UiRect Layout(Transform window, string name, Vector2 size)
    {
        var layout = UiLook.CreateRect(window, name, size);
        UiLook.CreatePanel(layout.Transform, "Panel", size);
        var title = UiLook.CreateTitle(layout.Transform, TitleKey, s_titleSize, new Vector2(0f, (size.Y * 0.5f) - TitleDrop));
        title.SceneObject.AddComponent<TextLocalizer>().Key = TitleKey;
        AddCloseButton(layout);
        return layout;
    }

    /// <summary>The landscape grid's extent for <paramref name="tiles"/> pictures.</summary>
    public static Vector2 GridSize(int tiles)
    {
        var columns = (tiles + LandscapeRows - 1) / LandscapeRows;
        return new Vector2(
            (columns * LandscapeCellSize.X) + ((columns - 1) * LandscapeSpacing.X),
            (LandscapeRows * LandscapeCellSize.Y) + ((LandscapeRows - 1) * LandscapeSpacing.Y));
    }

    private static void AddCloseButton(UiRect window)
    {
        var size = window.SizeDelta;
        var close = UiLook.CreateButton(window.Transform, "Close", "X", UiLook.Danger, new Vector2((size.X * 0.5f) - CloseInsetX, (size.Y * 0.5f) - CloseInsetY), s_closeSize);
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
    }
}
