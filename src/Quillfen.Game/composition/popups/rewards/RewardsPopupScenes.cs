using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Global.UI.Widgets;
using Quillfen.Presentation.Rewards;
using Quillfen.SymbolAnimation;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The two reward popups composed in code by one builder: a panel whose header is written letter by letter, a row
/// of reward tiles that pops in, a pulsing "tap to continue" hint, and a tap anywhere on the panel that takes them.
/// </summary>
public static class RewardsPopupScenes
{
    public const string RewardsPath = GameScenes.PopupsFolder + "Rewards" + SceneManager.SceneFileExtension;
    public const string Match3RewardsPath = GameScenes.PopupsFolder + "Match3Rewards" + SceneManager.SceneFileExtension;

    public const string HeaderKey = "rewards/header";
    public const string LevelHeaderKey = "rewards/levelHeader";
    public const string TapToContinueKey = "rewards/tapToContinue";
    public const string WatchForBonusKey = "rewards/watchForBonus";

    /// <summary>How small the main rewards get when the bonus comes beside them.</summary>
    public const float SplitScale = 0.75f;

    public const float HeaderSize = 76f;
    public const float SymbolShowSeconds = 0.25f;
    public const float SymbolHideSeconds = 0.2f;

    public static readonly Vector2 PanelSize = new(900f, 760f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Scenes.IsRegistered(RewardsPath))
        {
            world.Scenes.Register(RewardsPath, scene => Build<RewardsPopup>(scene.World, HeaderKey));
        }

        if (!world.Scenes.IsRegistered(Match3RewardsPath))
        {
            world.Scenes.Register(Match3RewardsPath, scene => Build<Match3RewardsPopup>(scene.World, LevelHeaderKey, headerDelay: 0.6f, headerSeconds: 1.6f));
        }

        WeekendOfferRewardsPopupScene.Register(world);
    }

    /// <summary>Composes one popup; one that gives by itself gets a slower header, so that the rewards are seen before they go.</summary>
    public static T Build<T>(World world, string ownHeaderKey, float headerDelay = 0.15f, float headerSeconds = 0.9f)
        where T : HeaderedRewardsPopup, new()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<T>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);

        // The whole panel is the tap; the controls on it draw above and take nothing.
        var tap = UiLook.CreateStretched(window.Transform, "Tap").SceneObject;
        tap.AddComponent<UiImage>().Color = Color.Clear;
        tap.AddComponent<UiButton>();
        tap.AddComponent<GiveRewardsButton>();

        popup.HeaderText = CreateHeader(world, window.Transform, ownHeaderKey);
        popup.HeaderText.ShowTime = headerSeconds;
        popup.HeaderTextAppearDelay = headerDelay;

        UiLook.CreateInset(window.Transform, "RewardsBack", new Vector2(760f, 300f), new Vector2(0f, 0f)).RaycastTarget = false;
        var rewards = UiLook.CreateRect(window.Transform, "Rewards", new Vector2(760f, 300f), Vector2.Zero).SceneObject;
        rewards.AddComponent<PresenterHub>();
        var tiles = rewards.AddComponent<RewardTilesPresenter>();
        tiles.TilePrefab = CreateFlyingTile(world, popup);
        tiles.Spacing = 230f;
        rewards.AddComponent<ClipAnimation>();
        var rewardsAnimation = rewards.AddComponent<SimpleAnimation>();
        rewardsAnimation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("RewardsShow", (0f, 0.3f), (0.25f, 1.1f), (0.35f, 1f)));
        popup.RewardsAnimation = rewardsAnimation;

        var hint = UiLook.CreateBody(window.Transform, TapToContinueKey, new Vector2(700f, 70f), new Vector2(0f, -270f), UiLook.SmallSize);
        hint.SceneObject.Name = "TapToContinue";
        hint.Color = UiLook.TextMuted;
        hint.SceneObject.AddComponent<TextLocalizer>().Key = TapToContinueKey;
        hint.SceneObject.AddComponent<ClipAnimation>();
        var hintAnimation = hint.SceneObject.AddComponent<SimpleAnimation>();
        hintAnimation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("HintShow", (0f, 0.8f), (0.3f, 1.08f), (0.45f, 1f)));
        hintAnimation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("HintHide", (0f, 1f), (0.15f, 0f)));
        popup.TapToContinueAnimation = hintAnimation;
        if (popup is RewardsPopup rewardsPopup)
        {
            AddVideoBonus(world, rewardsPopup, window.Transform, rewards);

            // The tap sends the counters off again once the coins are in: the popup closes onto a screen without them.
            var mark = tap.AddComponent<ButtonMarkMotionUiElement>();
            mark.Button = tap.GetComponent<UiButton>();
            mark.Container = rewards;
            mark.HideOnFinish = true;
        }

        return popup;
    }

    // The bonus for a video: a button under the rewards, and a second row that comes in below them, smaller, when the
    // video was watched, while the first row shrinks to make room.
    private static void AddVideoBonus(World world, RewardsPopup popup, Transform window, SceneObject rewards)
    {
        // The split scales a holder of the rewards, which keep their own appear animation; the holder takes the
        // rewards' place, so the popup's first hub stays theirs.
        var holder = UiLook.CreateRect(window, "RewardsSplit", new Vector2(760f, 300f), Vector2.Zero).SceneObject;
        holder.Transform.SiblingIndex = rewards.Transform.SiblingIndex;
        rewards.Transform.SetParent(holder.Transform, worldPositionStays: false);
        holder.AddComponent<ClipAnimation>();
        var split = holder.AddComponent<SimpleAnimation>();
        split.AnimationClips.Add(SimpleAnimationType.Idle, OverlayDrawing.ScaleClip("RewardsWhole", (0f, 1f), (0.01f, 1f)));
        split.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("RewardsSplit", (0f, 1f), (0.3f, SplitScale)));
        popup.RewardsContainerSplit = split;

        var bonus = UiLook.CreateRect(window, "AdsRewards", new Vector2(760f, 300f), new Vector2(0f, -200f)).SceneObject;
        bonus.Transform.LocalScale = new Vector2(SplitScale, SplitScale);
        bonus.AddComponent<PresenterHub>();
        var tiles = bonus.AddComponent<RewardTilesPresenter>();
        tiles.TilePrefab = CreateTile(world);
        tiles.Spacing = 230f;
        bonus.AddComponent<ClipAnimation>();
        var bonusAnimation = bonus.AddComponent<SimpleAnimation>();
        bonusAnimation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("AdsRewardsShow", (0f, 0f), (0.25f, SplitScale * 1.1f), (0.35f, SplitScale)));
        popup.AdsRewardsContainer = bonus;
        popup.AdsRewardsAnimation = bonusAnimation;

        // The button goes between the rewards and the hint, which moves down to make room.
        // It is in a group of its own, so that hiding the group leaves no shadow behind.
        popup.TapToContinueAnimation!.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, -335f);
        var group = UiLook.CreateRect(window, "WatchForBonusGroup", new Vector2(560f, 100f), new Vector2(0f, -212f));
        var watch = UiLook.CreateSecondaryButton(group.Transform, "WatchForBonus", WatchForBonusKey, Vector2.Zero, new Vector2(560f, 84f));
        watch.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!.SceneObject.AddComponent<TextLocalizer>().Key = WatchForBonusKey;
        popup.AdsPresenter = group.SceneObject.AddComponent<Quillfen.Services.Ads.AdsRewardedVideoPlacementShowButtonPresenter>();
    }

    // The header's own text lays the letters out and is not drawn; each letter is a symbol of its own above it.
    private static AnimatedSymbolsCreator CreateHeader(World world, Transform parent, string ownHeaderKey)
    {
        var text = UiLook.CreateTitle(parent, ownHeaderKey, new Vector2(820f, 120f), new Vector2(0f, 260f));
        text.SceneObject.Name = "Header";
        text.FontSize = HeaderSize;
        text.Wrap = false;
        text.Color = Color.Clear;
        text.SceneObject.AddComponent<TextLocalizer>().Key = ownHeaderKey;
        var creator = text.SceneObject.AddComponent<AnimatedSymbolsCreator>();
        creator.SymbolPrefab = CreateSymbol(world);
        creator.ShowTime = 0.9f;
        creator.HideTime = 0.35f;
        return creator;
    }

    private static AnimatedSymbol CreateSymbol(World world)
    {
        var template = SceneObject.CreateTemplate(world, "Symbol");
        var rect = template.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(HeaderSize, HeaderSize * 1.3f);
        var text = template.AddComponent<UiText>();
        text.FontSize = HeaderSize;
        text.Wrap = false;
        text.Color = UiLook.Accent.WithAlpha(0f);
        var symbol = template.AddComponent<AnimatedSymbol>();
        symbol.TextComponent = text;
        var curves = template.AddComponent<AnimatedSymbolCurveController>();
        curves.ShowData = new AnimatedSymbolCurveController.TransformData
        {
            IsActive = true,
            PositionY = Constant(0f),
            Scale = Constant(1f),
            Alpha = Constant(1f),
            PositioningProcess = Overshoot(),
            Duration = SymbolShowSeconds,
        };
        curves.HideData = new AnimatedSymbolCurveController.TransformData
        {
            IsActive = true,
            PositionY = Constant(40f),
            Scale = Constant(0.6f),
            Alpha = Constant(0f),
            Duration = SymbolHideSeconds,
        };
        return symbol;
    }

    // Each tile flies its reward to the HUD when the rewards are taken, by the flight of the popup's kind.
    private static SceneObject CreateFlyingTile(World world, HeaderedRewardsPopup popup)
    {
        var tile = CreateTile(world);
        if (popup is Match3RewardsPopup)
        {
            RewardFlightTemplates.AddFlight<OnMatch3RewardReceivedMotionSequence>(world, tile);
        }
        else
        {
            RewardFlightTemplates.AddFlight<OnRewardReceivedMotionSequence>(world, tile);
        }

        return tile;
    }

    internal static SceneObject CreateTile(World world)
    {
        var tile = SceneObject.CreateTemplate(world, "Tile");
        tile.AddComponent<UiRect>().SizeDelta = new Vector2(200f, 240f);
        var back = UiLook.CreatePanel(tile.Transform, "Back", new Vector2(200f, 240f));
        back.RaycastTarget = false;
        var name = UiLook.CreateText(tile.Transform, "Name", string.Empty, UiLook.SmallSize, UiLook.Text);
        Place(name, new Vector2(190f, 60f), new Vector2(0f, 60f));
        var count = UiLook.CreateText(tile.Transform, "Count", string.Empty, UiLook.HeadingSize, UiLook.Accent);
        Place(count, new Vector2(190f, 80f), new Vector2(0f, -40f));
        return tile;
    }

    private static void Place(UiText text, Vector2 size, Vector2 offset)
    {
        var rect = text.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        text.Wrap = false;
    }

    private static AnimationCurve Constant(float value) =>
        new(new Keyframe(0f, value, 0f, 0f, 0f, 0f, WeightedMode.None), new Keyframe(1f, value, 0f, 0f, 0f, 0f, WeightedMode.None));

    private static AnimationCurve Overshoot() =>
        new(
            new Keyframe(0f, 0f, 2.4f, 2.4f, 0f, 0f, WeightedMode.None),
            new Keyframe(0.7f, 1.12f, 0f, 0f, 0f, 0f, WeightedMode.None),
            new Keyframe(1f, 1f, 0f, 0f, 0f, 0f, WeightedMode.None));
}
