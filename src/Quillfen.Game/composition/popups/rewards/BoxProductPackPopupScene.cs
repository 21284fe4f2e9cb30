/*
 * Registers and builds the gift box popup. Register stores Build under Path, and the scene is
 * composed only when it is asked for. Build makes the window's content from back to front, then
 * hands the box's skeleton, its tap gesture, the idle effects and the animation names to one
 * presenter, which the popup holds. What happens on a tap is up to that presenter; here the parts
 * are only wired together.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Rewards;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The popup that hands a pack over as a gift box: a title over the box, which pops up and pings with a soft glow and
/// a "tap" hint behind and under it until it is tapped; it opens, and the rewards popup shows what was inside.
/// </summary>
public static class BoxProductPackPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "BoxProductPack" + SceneManager.SceneFileExtension;
    public const string SkeletonPath = "skeletons/giftbox";
    public const string TitleKey = "rewards/boxTitle";
    public const string TapToOpenKey = "rewards/boxTapToOpen";
    public const string ShowAnimation = "show";
    public const string PingAnimation = "ping";
    public const string OpenAnimation = "open";
    /// <summary>
    /// The skeleton starts on this animation; the other three names go to the presenter to play.
    /// All four have to exist in the skeleton's data.
    /// </summary>
    public const string IdleAnimation = "idle";

    public static readonly Vector2 PanelSize = new(900f, 900f);

    private static readonly Vector2 s_titleSize = new(820f, 120f);
    private static readonly Vector2 s_titleOffset = new(0f, 360f);
    private static readonly Vector2 s_boxSize = new(520f, 520f);
    /// <summary>
    /// Shared by the box and its glow, so moving one moves both.
    /// </summary>
    private static readonly Vector2 s_boxOffset = new(0f, -20f);
    /// <summary>
    /// Larger than the box by 40, so 20 of the glow's rectangle reaches past it on each side.
    /// </summary>
    private static readonly Vector2 s_glowSize = new(560f, 560f);
    private static readonly Vector2 s_hintSize = new(760f, 80f);
    private static readonly Vector2 s_hintOffset = new(0f, -330f);
    /// <summary>
    /// Equal to the box's width, so one skeleton unit spans the whole box; change the two together.
    /// </summary>
    private const float BoxPixelsPerUnit = 520f;
    private const int BoxSortingOrder = 0;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The presenter opens the rewards popup by path, so that scene has to be registered along
        // with this one.
        RewardsPopupScenes.Register(world);
        // The check lets several features call Register on one world without registering the path
        // twice.
        if (!world.Scenes.IsRegistered(Path))
        {
            world.Scenes.Register(Path, _ => Build());
        }
    }

    private static void Build()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<BoxProductPackPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);

        var title = UiLook.CreateTitle(window.Transform, TitleKey, s_titleSize, s_titleOffset);
        title.SceneObject.AddComponent<TextLocalizer>().Key = TitleKey;

        // Made before the box so that it draws behind it. Glow and hint share this one parent, so
        // the presenter can switch both through a single object.
        var idle = UiLook.CreateRect(window.Transform, "IdleEffects", PanelSize).SceneObject;
        var glow = UiLook.CreateRect(idle.Transform, "Glow", s_glowSize, s_boxOffset).SceneObject.AddComponent<UiImage>();
        glow.Shape = ShapeKind.Ellipse;
        glow.Color = new Color(0.55f, 0.62f, 0.92f, 0.45f);
        // Neither glow nor hint takes raycasts, so they cannot catch a tap meant for the box.
        glow.RaycastTarget = false;
        var hint = UiLook.CreateBody(idle.Transform, TapToOpenKey, s_hintSize, s_hintOffset, UiLook.SmallSize);
        hint.Color = UiLook.TextMuted;
        hint.RaycastTarget = false;
        hint.SceneObject.AddComponent<TextLocalizer>().Key = TapToOpenKey;

        var box = UiLook.CreateRect(window.Transform, "Box", s_boxSize, s_boxOffset).SceneObject;
        var skeleton = box.AddComponent<SkeletonGraphic>();
        skeleton.DataPath = SkeletonPath;
        skeleton.AnimationName = IdleAnimation;
        skeleton.PixelsPerUnit = BoxPixelsPerUnit;
        skeleton.SortingLayer = ScreenSortingLayers.Popups;
        skeleton.SortsWithCanvas = true;
        skeleton.SortingOrder = BoxSortingOrder;
        // The gesture sits on the box's own object and not on the window, which ties the tap to
        // the box.
        var tap = box.AddComponent<TapGesture>();

        var presenter = window.SceneObject.AddComponent<BoxProductPackPresenter>();
        presenter.Pack = skeleton;
        presenter.IdleEffectsObject = idle;
        presenter.TapGesture = tap;
        presenter.ShowAnimation = ShowAnimation;
        presenter.PingAnimation = PingAnimation;
        presenter.OpenAnimation = OpenAnimation;
        presenter.RewardPopup = new SceneReference(RewardsPopupScenes.RewardsPath);
        popup.Presenter = presenter;
    }
}
