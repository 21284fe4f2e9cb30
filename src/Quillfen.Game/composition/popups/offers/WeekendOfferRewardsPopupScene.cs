using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The weekend booster offer's rewards popup composed in code: a small panel with its title, a warm glow that swells
/// in behind the boosters and fades, and the row of boosters that pops in and is given by itself.
/// </summary>
public static class WeekendOfferRewardsPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "WeekendOfferRewards" + SceneManager.SceneFileExtension;
    public const string HeaderKey = "rewards/weekendHeader";

    public static readonly Vector2 PanelSize = new(820f, 560f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, scene => Build(scene.World));
    }

    public static WeekendOfferBoostersRewardsPopup Build(World world)
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<WeekendOfferBoostersRewardsPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);
        popup.ContentTransform = window.GetComponent<UiRect>();

        var title = UiLook.CreateTitle(window.Transform, HeaderKey, new Vector2(760f, 100f), new Vector2(0f, 200f));
        title.SceneObject.AddComponent<TextLocalizer>().Key = HeaderKey;

        // The glow comes in first and goes before the boosters are given.
        var glow = UiLook.CreateRect(window.Transform, "Glow", new Vector2(700f, 320f), new Vector2(0f, -20f)).SceneObject;
        var glowImage = glow.AddComponent<UiImage>();
        glowImage.Shape = ShapeKind.RoundedRectangle;
        glowImage.CornerRadius = 60f;
        glowImage.Color = UiLook.Accent.WithAlpha(0.35f);
        glowImage.RaycastTarget = false;
        glow.AddComponent<ClipAnimation>();
        var background = glow.AddComponent<SimpleAnimation>();
        background.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("GlowShow", (0f, 0.2f), (0.35f, 1.08f), (0.45f, 1f)));
        background.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("GlowHide", (0f, 1f), (0.8f, 1f), (1.1f, 0f)));
        popup.BackgroundAnimation = background;

        var rewards = UiLook.CreateRect(window.Transform, "Rewards", new Vector2(700f, 300f), new Vector2(0f, -20f)).SceneObject;
        rewards.AddComponent<PresenterHub>();
        var tiles = rewards.AddComponent<RewardTilesPresenter>();
        tiles.TilePrefab = RewardsPopupScenes.CreateTile(world);
        RewardFlightTemplates.AddFlight<Quillfen.Presentation.Rewards.OnWeekendOfferRewardReceivedMotionSequence>(world, tiles.TilePrefab);
        tiles.Spacing = 230f;
        rewards.AddComponent<ClipAnimation>();
        var rewardsAnimation = rewards.AddComponent<SimpleAnimation>();
        rewardsAnimation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("RewardsShow", (0f, 0.3f), (0.25f, 1.1f), (0.35f, 1f), (1.2f, 1f)));
        popup.RewardsAnimation = rewardsAnimation;
        return popup;
    }
}
