using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Global.UI.Widgets;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.UI;
using Quillfen.Match.RewardProducing;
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

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_rewardsBackSize = new(760f, 300f);
    private static readonly Vector2 s_rewardsBackOffset = new(0f, 0f);
    private static readonly Vector2 s_rewardsSize = new(760f, 300f);
    private static readonly Vector2 s_tapToContinueSize = new(700f, 70f);
    private static readonly Vector2 s_tapToContinueOffset = new(0f, -270f);
    private static readonly Vector2 s_rewardsSplitSize = new(760f, 300f);
    private static readonly Vector2 s_adsRewardsSize = new(760f, 270f);
    private static readonly Vector2 s_adsRewardsOffset = new(0f, -196f);
    private static readonly Vector2 s_videoBonusTapToContinuePosition = new(0f, -335f);
    private static readonly Vector2 s_watchForBonusGroupSize = new(560f, 100f);
    private static readonly Vector2 s_watchForBonusGroupOffset = new(0f, -212f);
    private static readonly Vector2 s_watchForBonusSize = new(560f, 84f);
    private static readonly Vector2 s_ownHeaderSize = new(820f, 120f);
    private static readonly Vector2 s_ownHeaderOffset = new(0f, 260f);
    private static readonly Vector2 s_tileSize = new(200f, 240f);
    private static readonly Vector2 s_backSize = new(200f, 240f);
    private static readonly Vector2 s_tileNameSize = new(190f, 60f);
    private static readonly Vector2 s_tileNameOffset = new(0f, 88f);
    private static readonly Vector2 s_tileCountSize = new(190f, 70f);
    private static readonly Vector2 s_tileCountOffset = new(0f, -80f);
    private static readonly Vector2 s_tileIconSize = new(96f, 96f);
    private static readonly Vector2 s_tileIconOffset = new(0f, 12f);
    private const float Match3HeaderScale = 0.6f;
    private const float Match3HeaderAspect = 1.6f;
    private const float TilesSpacing = 230f;
    private const float RowMargin = 20f;
    private const float RewardsShowScale0 = 0.3f;
    private const float RewardsShowTime1 = 0.25f;
    private const float RewardsShowScale1 = 1.1f;
    private const float RewardsShowTime2 = 0.35f;
    private const float HintShowScale0 = 0.8f;
    private const float HintShowTime1 = 0.3f;
    private const float HintShowScale1 = 1.08f;
    private const float HintShowTime2 = 0.45f;
    private const float HintHideTime1 = 0.15f;
    private const float RewardsWholeTime1 = 0.01f;
    private const float RewardsSplitTime1 = 0.3f;
    private const float AdsTilesSpacing = 230f;
    private const float AdsRewardsShowTime1 = 0.25f;
    private const float AdsRewardsShowScale1 = 1.1f;
    private const float AdsRewardsShowTime2 = 0.35f;
    private const float CreatorShowTime = 0.9f;
    private const float CreatorHideTime = 0.35f;
    private const float HeaderAspect = 1.3f;
    private const float RisePositionY = 40f;
    private const float RiseScale = 0.6f;
    private const float OvershootStartTangent = 2.4f;
    private const float OvershootPeakTime = 0.7f;
    private const float OvershootPeakValue = 1.12f;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Scenes.IsRegistered(RewardsPath))
        {
            world.Scenes.Register(RewardsPath, scene => Build<RewardsPopup>(scene.World, HeaderKey));
        }

        if (!world.Scenes.IsRegistered(Match3RewardsPath))
        {
            world.Scenes.Register(Match3RewardsPath, scene => Build<Match3RewardsPopup>(scene.World, LevelHeaderKey, headerDelay: Match3HeaderScale, headerSeconds: Match3HeaderAspect));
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

        var rewardsBack = UiLook.CreateInset(window.Transform, "RewardsBack", s_rewardsBackSize, s_rewardsBackOffset);
        rewardsBack.RaycastTarget = false;
        var rewards = UiLook.CreateRect(CreateRowFit(window.Transform, "RewardsFit", s_rewardsSize, Vector2.Zero), "Rewards", s_rewardsSize, Vector2.Zero).SceneObject;
        rewards.AddComponent<PresenterHub>();
        AddRewardsRow(rewards, CreateFlyingTile(world, popup), popup is Match3RewardsPopup, TilesSpacing);
        rewards.Transform.Parent!.SceneObject.GetComponent<RowShrinkFitter>()!.Row = rewards.GetComponent<UiRect>();
        rewards.AddComponent<ClipAnimation>();
        var rewardsAnimation = rewards.AddComponent<SimpleAnimation>();
        rewardsAnimation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("RewardsShow", (0f, RewardsShowScale0), (RewardsShowTime1, RewardsShowScale1), (RewardsShowTime2, 1f)));
        popup.RewardsAnimation = rewardsAnimation;

        var hint = UiLook.CreateBody(window.Transform, TapToContinueKey, s_tapToContinueSize, s_tapToContinueOffset, UiLook.SmallSize);
        hint.SceneObject.Name = "TapToContinue";
        hint.Color = UiLook.TextMuted;
        hint.SceneObject.AddComponent<TextLocalizer>().Key = TapToContinueKey;
        hint.SceneObject.AddComponent<ClipAnimation>();
        var hintAnimation = hint.SceneObject.AddComponent<SimpleAnimation>();
        hintAnimation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("HintShow", (0f, HintShowScale0), (HintShowTime1, HintShowScale1), (HintShowTime2, 1f)));
        hintAnimation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("HintHide", (0f, 1f), (HintHideTime1, 0f)));
        popup.TapToContinueAnimation = hintAnimation;
        if (popup is RewardsPopup rewardsPopup)
        {
            AddVideoBonus(world, rewardsPopup, window.Transform, rewardsBack.SceneObject, rewards.Transform.Parent!.SceneObject);

            // The tap sends the counters off again once the coins are in: the popup closes onto a screen without them.
            var mark = tap.AddComponent<ButtonMarkMotionUiElement>();
            mark.Button = tap.GetComponent<UiButton>();
            mark.Container = rewards;
            mark.HideOnFinish = true;
        }

        return popup;
    }

    // The bonus for a video: a button under the rewards, and a second row that comes in below them, smaller, when the
    // video was watched, while the first row and its back shrink towards the top to make room.
    private static void AddVideoBonus(World world, RewardsPopup popup, Transform window, SceneObject rewardsBack, SceneObject rewardsFit)
    {
        // The split scales a holder of the rewards, which keep their own appear animation; the holder takes the
        // rewards' place, so the popup's first hub stays theirs. It shrinks about its top edge, so the room it leaves
        // is below it, where the bonus comes.
        var holder = UiLook.CreateRect(window, "RewardsSplit", s_rewardsSplitSize, Vector2.Zero);
        holder.Pivot = new Vector2(0.5f, 1f);
        holder.AnchoredPosition = new Vector2(0f, s_rewardsSplitSize.Y / 2f);
        holder.Transform.SiblingIndex = rewardsBack.Transform.SiblingIndex;
        rewardsBack.Transform.SetParent(holder.Transform, worldPositionStays: false);
        rewardsFit.Transform.SetParent(holder.Transform, worldPositionStays: false);
        holder.SceneObject.AddComponent<ClipAnimation>();
        var split = holder.SceneObject.AddComponent<SimpleAnimation>();
        split.AnimationClips.Add(SimpleAnimationType.Idle, OverlayDrawing.ScaleClip("RewardsWhole", (0f, 1f), (RewardsWholeTime1, 1f)));
        split.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("RewardsSplit", (0f, 1f), (RewardsSplitTime1, SplitScale)));
        popup.RewardsContainerSplit = split;

        // The second row hangs below the shrunk rewards on a back of its own; its tiles shrink within the back when
        // there are more than it holds. The hub stays on the animated object, above the back and the row.
        var bonus = UiLook.CreateRect(window, "AdsRewards", s_adsRewardsSize, s_adsRewardsOffset).SceneObject;
        bonus.Transform.LocalScale = new Vector2(SplitScale, SplitScale);
        UiLook.CreateInset(bonus.Transform, "AdsRewardsBack", s_adsRewardsSize, Vector2.Zero).RaycastTarget = false;
        bonus.AddComponent<PresenterHub>();
        var bonusRow = UiLook.CreateRect(CreateRowFit(bonus.Transform, "AdsRewardsFit", s_adsRewardsSize, Vector2.Zero), "AdsRewardsRow", s_adsRewardsSize, Vector2.Zero);
        bonusRow.Transform.Parent!.SceneObject.GetComponent<RowShrinkFitter>()!.Row = bonusRow;
        AddRewardsRow(bonusRow.SceneObject, CreateTile(world), isMatch3: false, AdsTilesSpacing);
        bonus.AddComponent<ClipAnimation>();
        var bonusAnimation = bonus.AddComponent<SimpleAnimation>();
        bonusAnimation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("AdsRewardsShow", (0f, 0f), (AdsRewardsShowTime1, SplitScale * AdsRewardsShowScale1), (AdsRewardsShowTime2, SplitScale)));
        popup.AdsRewardsContainer = bonus;
        popup.AdsRewardsAnimation = bonusAnimation;

        // The button goes between the rewards and the hint, which moves down to make room.
        // It is in a group of its own, so that hiding the group leaves no shadow behind.
        popup.TapToContinueAnimation!.GetComponent<UiRect>()!.AnchoredPosition = s_videoBonusTapToContinuePosition;
        var group = UiLook.CreateRect(window, "WatchForBonusGroup", s_watchForBonusGroupSize, s_watchForBonusGroupOffset);
        var watch = UiLook.CreateSecondaryButton(group.Transform, "WatchForBonus", WatchForBonusKey, Vector2.Zero, s_watchForBonusSize);
        watch.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!.SceneObject.AddComponent<TextLocalizer>().Key = WatchForBonusKey;
        popup.AdsPresenter = group.SceneObject.AddComponent<Quillfen.Services.Ads.AdsRewardedVideoPlacementShowButtonPresenter>();
    }

    // The holder of a row of tiles that shrinks the row to fit its back, less a margin on each side, however many it holds.
    private static Transform CreateRowFit(Transform parent, string name, Vector2 size, Vector2 offset)
    {
        var fit = UiLook.CreateRect(parent, name, size, offset);
        fit.SceneObject.AddComponent<RowShrinkFitter>().MaxWidth = size.X - (2f * RowMargin);
        return fit.Transform;
    }

    // The header's own text lays the letters out and is not drawn; each letter is a symbol of its own above it.
    private static AnimatedSymbolsCreator CreateHeader(World world, Transform parent, string ownHeaderKey)
    {
        var text = UiLook.CreateTitle(parent, ownHeaderKey, s_ownHeaderSize, s_ownHeaderOffset);
        text.SceneObject.Name = "Header";
        text.FontSize = HeaderSize;
        text.Wrap = false;
        text.Color = Color.Clear;
        text.SceneObject.AddComponent<TextLocalizer>().Key = ownHeaderKey;
        var creator = text.SceneObject.AddComponent<AnimatedSymbolsCreator>();
        creator.SymbolPrefab = CreateSymbol(world);
        creator.ShowTime = CreatorShowTime;
        creator.HideTime = CreatorHideTime;
        return creator;
    }

    private static AnimatedSymbol CreateSymbol(World world)
    {
        var template = SceneObject.CreateTemplate(world, "Symbol");
        var rect = template.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(HeaderSize, HeaderSize * HeaderAspect);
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
            PositionY = Constant(RisePositionY),
            Scale = Constant(RiseScale),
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

    /// <summary>
    /// A centred row of reward tiles under <paramref name="row"/>: one tile per reward, equal rewards merged, made by a
    /// factory from the tile template (an in-level reward's or a general one's).
    /// </summary>
    internal static void AddRewardsRow(SceneObject row, SceneObject tile, bool isMatch3, float spacing)
    {
        var layout = row.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Horizontal;
        layout.FitContent = true;
        layout.Spacing = spacing - s_tileSize.X;
        if (isMatch3)
        {
            var factory = DataAsset.Create<Match3RewardPresenterFactory>("Match3RewardTiles");
            factory.Templates.Add(new Match3RewardPresenterFactory.ModelRefType(typeof(Match3CountedItemReward.Instance)), tile);
            var presenter = row.AddComponent<Match3RewardsCollectionPresenter>();
            presenter.Factory = factory;
            presenter.AlwaysCreatePresenter = true;
            return;
        }

        var rewardFactory = DataAsset.Create<RewardPresenterFactory>("RewardTiles");
        rewardFactory.Templates.Add(new RewardPresenterFactory.ModelRefType(typeof(Quillfen.Inventory.CountedItemReward.Instance)), tile);
        var rewards = row.AddComponent<RewardsCollectionPresenter>();
        rewards.Factory = rewardFactory;

        // The popup shows what its caller gives, also what does not fit the bag now.
        rewards.AlwaysCreatePresenter = true;
    }

    // A tile: the item's picture between its name and its count.
    internal static SceneObject CreateTile(World world)
    {
        var tile = SceneObject.CreateTemplate(world, "Tile");
        tile.AddComponent<UiRect>().SizeDelta = s_tileSize;
        var element = tile.AddComponent<LayoutElement>();
        element.PreferredWidth = s_tileSize.X;
        element.PreferredHeight = s_tileSize.Y;
        tile.AddComponent<PresenterHub>();
        var back = UiLook.CreatePanel(tile.Transform, "Back", s_backSize);
        back.RaycastTarget = false;
        UiLook.CreateRect(tile.Transform, "Icon", s_tileIconSize, s_tileIconOffset).SceneObject.AddComponent<CountedItemIconPresenter>();
        var name = UiLook.CreateText(tile.Transform, "Name", string.Empty, UiLook.SmallSize, UiLook.Text);
        Place(name, s_tileNameSize, s_tileNameOffset);
        var count = UiLook.CreateText(tile.Transform, "Count", string.Empty, UiLook.HeadingSize, UiLook.Accent);
        Place(count, s_tileCountSize, s_tileCountOffset);
        var quantity = tile.AddComponent<CountedItemQuantityPresenter>();
        quantity.NameText = name;
        quantity.CountText = count;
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
            new Keyframe(0f, 0f, OvershootStartTangent, OvershootStartTangent, 0f, 0f, WeightedMode.None),
            new Keyframe(OvershootPeakTime, OvershootPeakValue, 0f, 0f, 0f, 0f, WeightedMode.None),
            new Keyframe(1f, 1f, 0f, 0f, 0f, 0f, WeightedMode.None));
}
