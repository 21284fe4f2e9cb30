/*
 * Composes the weekend offer's rewards popup from engine objects, without an authored scene asset.
 * Register hands the world a builder under Path, and that builder calls Build with the world of
 * the scene being opened, because the reward tile is made from that world. Build works from the
 * outside in: popup and canvas, then the window, then the title, glow and rewards row inside it.
 * The popup component ends up holding the content rect and the two animations, so it can play them
 * without searching the hierarchy.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.PointOffering;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory.Rewards;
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

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_headerSize = new(760f, 100f);
    private static readonly Vector2 s_headerOffset = new(0f, 200f);
    private static readonly Vector2 s_glowSize = new(700f, 320f);
    /// <summary>
    /// Equal to s_rewardsOffset, and the two sizes share a width of 700, so the glow sits centred
    /// behind the row. Move both together.
    /// </summary>
    private static readonly Vector2 s_glowOffset = new(0f, -20f);
    private static readonly Vector2 s_rewardsSize = new(700f, 300f);
    private static readonly Vector2 s_rewardsOffset = new(0f, -20f);
    private const float GlowCornerRadius = 60f;
    private const float GlowAlpha = 0.35f;
    private const float GlowShowScale0 = 0.2f;
    private const float GlowShowTime1 = 0.35f;
    private const float GlowShowScale1 = 1.08f;
    private const float GlowShowTime2 = 0.45f;
    private const float GlowHideTime1 = 0.8f;
    private const float GlowHideTime2 = 1.1f;
    private const float TilesSpacing = 230f;
    private const float RewardsShowScale0 = 0.3f;
    private const float RewardsShowTime1 = 0.25f;
    private const float RewardsShowScale1 = 1.1f;
    private const float RewardsShowTime2 = 0.35f;
    /// <summary>
    /// Nothing changes between 0.35 and 1.2 seconds; this last key only holds the row at full size
    /// and so lengthens the clip.
    /// </summary>
    private const float RewardsShowTime3 = 1.2f;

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

        var title = UiLook.CreateTitle(window.Transform, HeaderKey, s_headerSize, s_headerOffset);
        title.SceneObject.AddComponent<TextLocalizer>().Key = HeaderKey;

        // The glow comes in first and goes before the boosters are given.
        var glow = UiLook.CreateRect(window.Transform, "Glow", s_glowSize, s_glowOffset).SceneObject;
        // Created before the rewards row, so as an earlier sibling it is drawn beneath the
        // boosters.
        var glowImage = glow.AddComponent<UiImage>();
        glowImage.Shape = ShapeKind.RoundedRectangle;
        glowImage.CornerRadius = GlowCornerRadius;
        glowImage.Color = UiLook.Accent.WithAlpha(GlowAlpha);
        glowImage.RaycastTarget = false;
        glow.AddComponent<ClipAnimation>();
        var background = glow.AddComponent<SimpleAnimation>();
        // Swells from 0.2 past full size to 1.08 at 0.35 s, then settles at 1 by 0.45 s.
        background.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("GlowShow", (0f, GlowShowScale0), (GlowShowTime1, GlowShowScale1), (GlowShowTime2, 1f)));
        // Stays at full size until 0.8 s, then shrinks to nothing by 1.1 s. The glow leaves by
        // scale alone; its alpha stays at 0.35.
        background.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("GlowHide", (0f, 1f), (GlowHideTime1, 1f), (GlowHideTime2, 0f)));
        popup.BackgroundAnimation = background;

        var rewards = UiLook.CreateRect(window.Transform, "Rewards", s_rewardsSize, s_rewardsOffset).SceneObject;
        rewards.AddComponent<PresenterHub>();
        var tile = RewardsPopupScenes.CreateTile(world);
        // The flight is put on the tile before the row receives it, so the row is built from a
        // complete tile.
        RewardFlightTemplates.AddFlight<Quillfen.Presentation.Rewards.OnWeekendOfferRewardReceivedMotionSequence>(world, tile);
        RewardsPopupScenes.AddRewardsRow(rewards, tile, isMatch3: true, TilesSpacing);
        rewards.AddComponent<ClipAnimation>();
        var rewardsAnimation = rewards.AddComponent<SimpleAnimation>();
        // Only a Show clip is added here, unlike the glow, which has a Hide clip too.
        rewardsAnimation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("RewardsShow", (0f, RewardsShowScale0), (RewardsShowTime1, RewardsShowScale1), (RewardsShowTime2, 1f), (RewardsShowTime3, 1f)));
        popup.RewardsAnimation = rewardsAnimation;
        return popup;
    }
}
