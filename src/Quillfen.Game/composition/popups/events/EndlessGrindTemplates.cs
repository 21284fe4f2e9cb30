/*
 * Builds the visual parts of the endless grind event in code: a big and a small progress widget, a
 * store card for a chest and the chest itself. Register puts the two widgets into the world's
 * resources under their paths, while the popup builders call CreateChestItem and AddChest
 * directly. Both widgets are assembled from a bar with stage notches, a multiplier badge and a
 * prize cell, then wired to a controller component that drives them. Cards are bound through
 * nested presenter hubs, so where an object is parented decides which data reaches it.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Global;
using Quillfen.Global.UI.PaymentPresenters;
using Quillfen.Global.UI.ProductPackPresenters;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.UI;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Tweening;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Events.EndlessGrind;
using Quillfen.TimeLimitedEvents.UI.Store;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The endless grind's look: its widgets (a stage bar, the round's multiplier in a coin-like badge that pops when a
/// new round raises it, and the ticket prize at the round's end) and its chests, painted skeletons in wood, silver and
/// gold that shake and open when given.
/// </summary>
public static class EndlessGrindTemplates
{
    public const string EventPath = "events/endlessgrind/EndlessGrind";
    public const string WidgetPath = "events/endlessgrind/widgets/EndlessGrindWidget";
    public const string WidgetSmallPath = "events/endlessgrind/widgets/EndlessGrindWidgetSmall";
    public const string TitleKey = "events/endlessgrind/title";
    public const string MultiplierKey = "events/endlessgrind/multiplier";
    public const string PurchaseHeaderKey = "events/endlessgrind/purchase/header";
    public const string ChestSkeletonPath = "skeletons/endlessgrindchest";
    public const string IdleAnimation = "idle";
    public const string PingAnimation = "ping";
    public const string OpenAnimation = "open";
    /// <summary>
    /// The trigger and the two state names are used twice: to build the animator in MultiplierBadge
    /// and to tell the big widget's controller what to fire and watch. Use the constants in both
    /// places, or the pop would no longer be found by name.
    /// </summary>
    public const string UpdateTrigger = "Update";
    public const string UpdatingState = "Updating";
    public const string IdleState = "Idle";
    public const float FlightSeconds = 0.7f;

    /// <summary>
    /// Also sets the width of the store's item column and the size of the single chest popup's item
    /// area, so a change here moves those layouts too.
    /// </summary>
    public static readonly Vector2 ChestItemSize = new(780f, 220f);
    public static readonly Vector2 ChestSize = new(190f, 190f);

    /// <summary>
    /// Sets the big bar's maximum and the number of notches on both bars. It is a constant of the
    /// look and is not read from the event, so it must agree with the stages that the event's data
    /// defines.
    /// </summary>
    private const int StagesPerRound = 3;
    private static readonly Color s_bar = new(0.95f, 0.62f, 0.20f);
    private static readonly Color s_badge = new(0.98f, 0.80f, 0.25f);
    private static readonly Color s_card = new(0.30f, 0.22f, 0.33f);
    private static readonly Vector2 s_badgeSize = new(120f, 120f);

    // Each store item's chest skin, by the item's asset.
    private static readonly (string Item, string Skin)[] s_skins =
    [
        ("events/endlessgrind/EndlessGrindSmallItem", "wood"),
        ("events/endlessgrind/EndlessGrindMediumItem", "silver"),
        ("events/endlessgrind/EndlessGrindLargeItem", "gold"),
    ];

    /// <summary>
    /// Passes the methods themselves, so a widget is built only when its resource is asked for.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(WidgetPath, CreateWidget);
        world.Resources.Register(WidgetSmallPath, CreateSmallWidget);
    }

    /// <summary>The big widget: title, the stage bar, the multiplier badge and the round's prize.</summary>
    public static SceneObject CreateWidget(World world)
    {
        var size = EventWidgetTemplates.BigWidgetSize;
        var root = EventWidgetTemplates.Root(world, "EndlessGrindWidget", size);
        UiLook.CreateInset(root.Transform, "Back", size);
        EventWidgetTemplates.Title(root.Transform, TitleKey, new Vector2(size.X - 360f, 56f), new Vector2(-150f, (size.Y / 2f) - 40f));
        // The bar is 330 narrower than the widget and shifted left by 80, which leaves 85 free at
        // its left end and 245 at its right, where the prize cell is centred 95 from the edge.
        var (slider, tweener) = EventWidgetTemplates.CreateBar(root.Transform, new Vector2(size.X - 330f, 44f), new Vector2(-80f, -60f), s_bar);
        slider.MinValue = 0f;
        slider.MaxValue = StagesPerRound;
        // Must get the same size as the bar above, or the notches drift away from the stage
        // borders.
        StageTicks(slider.Transform, new Vector2(size.X - 330f, 44f));
        var (label, animator) = MultiplierBadge(root.Transform, new Vector2(-80f, 30f), animated: true);
        var place = UiLook.CreateRect(root.Transform, "RewardPlace", EventWidgetTemplates.RewardCellSize, new Vector2((size.X / 2f) - 95f, -20f));

        // The controller finds nothing by itself here: the slider, label, animator and prize place
        // made above are handed to it one by one, so a renamed child does no harm but a skipped
        // assignment does.
        var widget = root.AddComponent<EndlessGrindProgressionWidgetController>();
        widget.ProgressionSlider = slider;
        widget.ProgressionSliderTweener = tweener;
        widget.ProgressionIndex = label;
        widget.ProgressionIndexAnimator = animator;
        widget.ProgressionIndexStartUpdateTriggerName = UpdateTrigger;
        widget.ProgressionIndexAnimationUpdateStateName = UpdatingState;
        widget.ProgressionIndexAnimationIdleStateName = IdleState;
        widget.RewardPlace = place;
        widget.RewardPresenterPrefab = RewardCell(world);

        root.AddComponent<ClipAnimation>();
        var pop = root.AddComponent<SimpleAnimation>();
        // Each pair is a time and a scale: the widget grows from 0.8, overshoots to 1.04 at 0.15
        // and rests at 1 at 0.25. The hide clip below starts from that same 1, so the two join
        // without a jump.
        pop.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("EndlessGrindWidgetShow", (0f, 0.8f), (0.15f, 1.04f), (0.25f, 1f)));
        pop.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("EndlessGrindWidgetHide", (0f, 1f), (0.2f, 0.85f)));
        return root;
    }

    /// <summary>The small widget: title, a bar over the round's stages, the multiplier now on and the prize.</summary>
    public static SceneObject CreateSmallWidget(World world)
    {
        var size = EventWidgetTemplates.SmallWidgetSize;
        var root = EventWidgetTemplates.Root(world, "EndlessGrindWidgetSmall", size);
        UiLook.CreateInset(root.Transform, "Back", size);
        EventWidgetTemplates.Title(root.Transform, TitleKey, new Vector2(size.X - 330f, 40f), new Vector2(-60f, (size.Y / 2f) - 28f));
        // Kept in a variable because the bar and its notches need the same size.
        var barSize = new Vector2(size.X - 330f, 36f);
        var (slider, tweener) = EventWidgetTemplates.CreateBar(root.Transform, barSize, new Vector2(-60f, -18f), s_bar);
        StageTicks(slider.Transform, barSize);
        // At scale 0.75 the badge is 90 wide and centred 75 from the left edge, so it covers 30 to
        // 120. Its animator is discarded, being null when animated is false.
        var (label, _) = MultiplierBadge(root.Transform, new Vector2(-(size.X / 2f) + 75f, 0f), animated: false, scale: 0.75f);
        var place = UiLook.CreateRect(root.Transform, "RewardPlace", EventWidgetTemplates.RewardCellSize, new Vector2((size.X / 2f) - 85f, 0f));
        var widget = root.AddComponent<EndlessGrindProgressionWidgetControllerSmall>();
        widget.ProgressionSlider = slider;
        widget.ProgressionSliderTweener = tweener;
        widget.ProgressionIndex = label;
        widget.RewardPlace = place;
        widget.RewardPresenterPrefab = RewardCell(world);
        return root;
    }

    /// <summary>
    /// A store card of one chest: the chest, its name, what it holds and, with <paramref name="withBuyButton"/>, its
    /// ticket price on a buy button. The chest itself carries the purchase's show: it shakes, flies to the coins and
    /// opens there before the rewards popup.
    /// </summary>
    public static SceneObject CreateChestItem(World world, bool withBuyButton)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The result is a template for presenters to copy, not an object placed in a scene, and
        // the two variants get different names to tell them apart.
        var item = SceneObject.CreateTemplate(world, withBuyButton ? "EndlessGrindStoreChest" : "EndlessGrindGivenChest");
        item.AddComponent<UiRect>().SizeDelta = ChestItemSize;
        // The store's column is a LinearLayout, and the preferred size tells it how much room the
        // card asks for.
        var element = item.AddComponent<LayoutElement>();
        element.PreferredWidth = ChestItemSize.X;
        element.PreferredHeight = ChestItemSize.Y;
        item.AddComponent<PresenterHub>();
        var card = UiLook.CreateStretched(item.Transform, "Card").SceneObject.AddComponent<UiImage>();
        card.Shape = ShapeKind.RoundedRectangle;
        card.CornerRadius = 24f;
        card.Color = s_card;
        var rim = UiLook.CreateStretched(item.Transform, "Rim").SceneObject.AddComponent<UiImage>();
        rim.Shape = ShapeKind.RoundedRectangle;
        rim.CornerRadius = 24f;
        rim.Color = UiLook.Accent.WithAlpha(0.6f);
        rim.OutlineWidth = 3f;
        // The rim covers the whole card, so it must let pointer hits through to what lies beneath.
        rim.RaycastTarget = false;

        // The area is 520 wide around x 100, so it starts at -160; the chest ends at -180, which
        // leaves a gap of 20.
        var name = UiLook.CreateText(UiLook.CreateRect(item.Transform, "NameArea", new Vector2(ChestItemSize.X - 260f, 56f), new Vector2(100f, 50f)).Transform, "Name", string.Empty, UiLook.BodySize, UiLook.Accent);
        name.Wrap = false;
        name.Alignment = TextAlignment.Left;
        name.SceneObject.AddComponent<TLEStoreItemNamePresenter>();

        // Binding goes down in steps: the card's hub gets the store item, the proxy here passes
        // its product pack to the hub beside it, and the proxy on Contents passes the rewards on
        // to the next hub. Moving a presenter to another level would give it the wrong kind of
        // model.
        var pack = UiLook.CreateStretched(item.Transform, "Pack").SceneObject;
        pack.AddComponent<TLEStoreItemProductPackPresenterProxy>();
        pack.AddComponent<PresenterHub>();
        // With the buy button the 300 wide area spans -160 to 140, just short of the button's left
        // edge at 150. Without the button it moves right by 110 into the free room.
        var contents = UiLook.CreateRect(pack.Transform, "Contents", new Vector2(300f, 64f), new Vector2(withBuyButton ? -10f : 100f, -40f)).SceneObject;
        contents.AddComponent<ProductPackRewardsPresenterProxy>();
        contents.AddComponent<PresenterHub>();
        var layout = contents.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Horizontal;
        layout.FitContent = true;
        layout.Spacing = 12f;
        var factory = DataAsset.Create<RewardPresenterFactory>("EndlessGrindRewardLines");
        // Only counted item rewards have a template here; a chest that holds another kind of
        // reward needs its own entry.
        factory.Templates.Add(new RewardPresenterFactory.ModelRefType(typeof(CountedItemReward.Instance)), MarketStoreTemplates.CreateLine(world));
        var rewards = contents.AddComponent<RewardsCollectionPresenter>();
        rewards.Factory = factory;
        rewards.AlwaysCreatePresenter = true;
        if (withBuyButton)
        {
            // The payment goes under the pack and not under the card, since the price belongs to
            // the product pack.
            var payment = PriceViewTemplates.AddPayment(pack.Transform);
            // The text starts empty because AddCurrentPrice below binds the label to the price.
            var buy = UiLook.CreatePrimaryButton(payment, "Buy", string.Empty, new Vector2((ChestItemSize.X * 0.5f) - 130f, -40f), new Vector2(220f, 96f));
            buy.SceneObject.AddComponent<PaymentButtonBuyPresenter>().GamePlace = GamePlace.EndlessGrind;
            var label = buy.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
            label.FontSize = UiLook.SmallSize;
            PriceViewTemplates.AddCurrentPrice(label, 40f);
        }

        // Parented to the card and not to the pack, because the chest's presenter needs the store
        // item to pick its skin. The show is on for both variants, so a chest given without a
        // purchase can present itself too.
        AddChest(world, item.Transform, new Vector2(-(ChestItemSize.X * 0.5f) + 115f, 0f), withShow: true);
        return item;
    }

    /// <summary>A chest bound to a store item through the hub above it; with <paramref name="withShow"/> it presents its giving.</summary>
    public static SceneObject AddChest(World world, Transform parent, Vector2 offset, bool withShow)
    {
        ArgumentNullException.ThrowIfNull(world);
        var chest = UiLook.CreateRect(parent, "Chest", ChestSize, offset).SceneObject;
        var graphic = chest.AddComponent<SkeletonGraphic>();
        graphic.DataPath = ChestSkeletonPath;
        graphic.AnimationName = IdleAnimation;
        // The skin shown until the presenter picks one from the mappings below.
        graphic.InitialSkinName = "wood";
        graphic.FitInRect = true;
        graphic.SortingLayer = ScreenSortingLayers.Popups;
        graphic.SortsWithCanvas = true;
        var presenter = chest.AddComponent<EndlessGrindChestPresenter>();
        foreach (var (path, skin) in s_skins)
        {
            // A missing item asset is skipped, so the chest still builds and merely lacks that
            // mapping. A new chest needs a line in s_skins and a skin of that name in the
            // skeleton.
            if (world.Assets.Exists(path))
            {
                presenter.ChestsSkinDictionary.Add(new EndlessGrindChestPresenter.ChestToSkinMapping(world.Assets.Load<TLEStoreItem>(path), skin));
            }
        }

        // Stops after the skin mappings, so a plain chest still follows its store item but has no
        // group, canvas or flight. The completed popup uses it this way.
        if (!withShow)
        {
            return chest;
        }

        // Its own canvas keeps the chest over the popups once it leaves the card.
        chest.AddComponent<UiGroup>();
        var canvas = chest.AddComponent<Canvas>();
        canvas.SortingLayer = ScreenSortingLayers.Popups;
        canvas.SortingOrder = LocationCoinFlightAnchor.RaisedSortingOrder;
        // The two animation names must exist in the chest skeleton, as they are passed on as plain
        // strings.
        StoreRewardFlight.Add(world, chest, PingAnimation, OpenAnimation, FlightSeconds, PurchaseHeaderKey);
        return chest;
    }

    // The round's stages as notches on the bar.
    private static void StageTicks(Transform bar, Vector2 size)
    {
        // Starts at 1 and stops before the last stage, so only inner borders are marked: three
        // stages give two notches.
        for (var i = 1; i < StagesPerRound; i++)
        {
            // Offsets count from the bar's centre. On a bar 600 wide, i = 1 gives 200 - 300 = -100
            // and i = 2 gives 400 - 300 = 100, which cuts it into three parts of 200.
            var x = (size.X * i / StagesPerRound) - (size.X / 2f);
            EventWidgetTemplates.Part(bar, "Notch" + i, ShapeKind.RoundedRectangle, UiLook.Rim.WithAlpha(0.8f), new Vector2(6f, size.Y - 8f), new Vector2(x, 0f));
        }
    }

    // A gold coin with the multiplier on it; the big widget's pops through its update state when a round raises it.
    private static (UiText Label, Animator? Animator) MultiplierBadge(Transform parent, Vector2 offset, bool animated, float scale = 1f)
    {
        // Scales the coin, and the shadow, face and caption offset follow from it. At 0.75 the 120
        // wide coin becomes 90.
        var badgeSize = s_badgeSize * scale;
        var badge = UiLook.CreateRect(parent, "Multiplier", badgeSize, offset);
        EventWidgetTemplates.Part(badge.Transform, "Shadow", ShapeKind.Ellipse, UiLook.Shadow, badgeSize, new Vector2(0f, -5f));
        EventWidgetTemplates.Part(badge.Transform, "Coin", ShapeKind.Ellipse, s_badge, badgeSize, Vector2.Zero);
        EventWidgetTemplates.Part(badge.Transform, "Face", ShapeKind.Ellipse, UiLook.Shade(s_badge, 0.85f), badgeSize * 0.78f, Vector2.Zero);
        var text = UiLook.CreateText(badge.Transform, "Value", "x1", UiLook.HeadingSize * scale, UiLook.Shade(s_card, 0.8f));
        text.Wrap = false;
        // The caption shrinks less than the badge to stay readable: at scale 0.75 the factor is
        // held at 0.9, which gives 19.8 and not 16.5.
        var caption = UiLook.CreateText(UiLook.CreateRect(badge.Transform, "CaptionArea", new Vector2(220f, 30f), new Vector2(0f, -(badgeSize.Y / 2f) - 14f)).Transform, "Caption", string.Empty, 22f * MathF.Max(scale, 0.9f), UiLook.TextMuted);
        caption.Wrap = false;
        caption.SceneObject.AddComponent<TextLocalizer>().Key = MultiplierKey;
        if (!animated)
        {
            return (text, null);
        }

        // Two states in a loop: the trigger moves Idle to Updating, and exit time 1 brings it back
        // once the clip has played through. The pop swells to 1.35, dips to 0.9 and ends at 1, the
        // scale that Idle holds, so the return is not visible.
        var controller = new AnimatorController("EndlessGrindMultiplier");
        controller.Parameters.Add(new AnimatorParameter(UpdateTrigger, AnimatorParameterKind.Trigger));
        controller.Layers.Add(new AnimatorLayer(
            "Base",
            new AnimatorState(IdleState, OverlayDrawing.ScaleClip("EndlessGrindMultiplierIdle", (0f, 1f), (1f, 1f))).To(UpdatingState, null, new AnimatorCondition(UpdateTrigger)),
            new AnimatorState(UpdatingState, OverlayDrawing.ScaleClip("EndlessGrindMultiplierUpdating", (0f, 1f), (0.15f, 1.35f), (0.3f, 0.9f), (0.45f, 1f))).To(IdleState, exitTime: 1f)));
        // Sits on the badge's root, so the scale carries the coin, the value and the caption
        // together.
        var animator = badge.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;
        return (text, animator);
    }

    private static PresenterHub RewardCell(World world) => EventWidgetTemplates.CreateRewardCellTemplate(world);
}
