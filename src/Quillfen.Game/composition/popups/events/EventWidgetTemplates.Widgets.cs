/*
 * Builds the widget templates of the timed events in code and registers each factory under a
 * resource path, so that loading the path yields the widget. A factory starts from Root, which
 * makes a template object with a sized rect and a PresenterHub, then draws its parts with UiLook
 * and the private shape helpers. Last, it adds the event component to the root and hands it the
 * sliders, containers and prefabs it drives. Progress, rewards and stages are left to those
 * components; here only layout, colours and clips are fixed. Children are added back to front, so
 * moving a creation line can change what covers what.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.ProductPackPresenters;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Presentation.Tweening;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

public static partial class EventWidgetTemplates
{
    public static readonly Vector2 BigWidgetSize = new(860f, 270f);
    /// <summary>
    /// The height also limits how many small widgets a popup's host stacks: an area 500 high gives
    /// (500 + 16) / (150 + 16) = 3.1, cut down to 3. A taller widget lowers that count.
    /// </summary>
    public static readonly Vector2 SmallWidgetSize = new(760f, 150f);

    private const float BarHeight = 44f;
    /// <summary>
    /// Length in seconds of the eased move of each bar made by CreateBar, big or small.
    /// </summary>
    private const float BarSeconds = 1f;
    private static readonly Vector2 s_stageCellSize = new(190f, 210f);

    /// <summary>Registers the widget templates under their paths; a world registers them once.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The factory is passed on, not called, so registering builds no widget.
        world.Resources.Register(FestivalWidgetPath, CreateFestivalWidget);
        // The small widgets share one factory and differ in root name, bar colour and title key.
        // The root's name repeats the last segment of the path.
        world.Resources.Register(FestivalWidgetSmallPath, w => CreateSmallWidget(w, "FestivalWidgetSmall", UiLook.Accent, FestivalTitleKey));
        world.Resources.Register(GoldRushWidgetPath, CreateGoldRushWidget);
        world.Resources.Register(GoldRushWidgetSmallPath, w => CreateSmallWidget(w, "GoldRushWidgetSmall", new Color(0.98f, 0.70f, 0.18f), GoldRushTitleKey));
        world.Resources.Register(AppleHarvestWidgetSmallPath, w => CreateSmallWidget(w, "AppleHarvestWidgetSmall", UiLook.Danger, AppleHarvestTitleKey));
        world.Resources.Register(MilestonesWidgetSmallPath, w => CreateSmallWidget(w, "MilestonesWidgetSmall", UiLook.Primary, MilestonesTitleKey));
        world.Resources.Register(DailyMissionsTutorialWidgetSmallPath, w => CreateSmallWidget(w, "DailyMissionsTutorialWidgetSmall", UiLook.Secondary, DailyMissionsTutorialTitleKey));
        RegisterIncentiveOffers(world);
        RegisterEventSets(world);
        world.Resources.Register(SevenDaysWidgetSmallPath, w => CreateSmallWidget(w, "SevenDaysWidgetSmall", UiLook.Secondary, SevenDaysTitleKey));
        world.Resources.Register(CoinFairWidgetSmallPath, w => CreateSmallWidget(w, "CoinFairWidgetSmall", UiLook.Accent, CoinFairTitleKey));
        world.Resources.Register(AttemptsWidgetSmallPath, w => CreateSmallWidget(w, "AttemptsWidgetSmall", UiLook.Primary, AttemptsTitleKey));
        RegisterSummerTwister(world);
        RegisterBirdLover(world);
    }

    /// <summary>
    /// The levels event's big widget: its title, a score bar from 0 to the last stage with a gift cell at each rewarded
    /// stage, and a stage badge that steps on once the bar has filled.
    /// </summary>
    public static SceneObject CreateFestivalWidget(World world)
    {
        var root = Root(world, "FestivalWidget", BigWidgetSize);
        UiLook.CreateInset(root.Transform, "Back", BigWidgetSize);
        // With offsets taken from the centre, the title is 520 wide around -140 and ends at 120,
        // while the stage badge is 270 wide around 275 and begins at 140. Widening either one uses
        // up the 20 units between them.
        Title(root.Transform, FestivalTitleKey, new Vector2(BigWidgetSize.X - 340f, 56f), new Vector2(-140f, (BigWidgetSize.Y / 2f) - 40f));

        var scoreArea = UiLook.CreateStretched(root.Transform, "Score");
        var (slider, tweener) = CreateBar(scoreArea.Transform, new Vector2(BigWidgetSize.X - 120f, BarHeight), new Vector2(0f, -80f), UiLook.Accent);
        // The cells' container is stretched over the slider itself, so a position along it is also
        // a position along the bar.
        var cells = UiLook.CreateStretched(slider.Transform, "Cells");
        var score = scoreArea.SceneObject.AddComponent<TLEProgressionScoreWidget>();
        score.ProgressionSlider = slider;
        score.ProgressionSliderTweener = tweener;
        score.RewardsContainer = cells.SceneObject;
        var cell = CreateRewardCellTemplate(world);
        // The lift is set on the prefab: 86 units up takes the cell's middle well past the bar's
        // half height of 22.
        cell.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, 86f);
        score.RewardPresenterPrefab = cell;

        var stage = StageBadge(root.Transform, FestivalLanternsKey, new Vector2((BigWidgetSize.X / 2f) - 155f, (BigWidgetSize.Y / 2f) - 40f));

        var group = root.AddComponent<TLEProgressionWidgetGroup>();
        // The score goes into the group before the badge, the order in which the two are meant to
        // play: the bar fills, then the stage steps on.
        group.Widgets.Add(score);
        group.Widgets.Add(stage);
        return root;
    }

    // The stages reached as a badge: its label, the count a record starts from, and the stage it reaches, which pops in.
    private static TLEProgressionScoreAnimationWidget StageBadge(Transform parent, string labelKey, Vector2 offset)
    {
        // The width is also used below to place the current count, so the label, the old count and
        // the new one stay in line when it changes.
        var size = new Vector2(270f, 64f);
        var badge = UiLook.CreatePanel(parent, "StageBadge", size, offset);
        badge.RaycastTarget = false;
        var label = UiLook.CreateText(badge.Transform, "Label", string.Empty, UiLook.SmallSize, UiLook.Text);
        label.Alignment = TextAlignment.Left;
        label.GetComponent<UiRect>()!.OffsetMin = new Vector2(18f, 0f);
        label.SceneObject.AddComponent<TextLocalizer>().Key = labelKey;
        var previous = UiLook.CreateText(badge.Transform, "Previous", string.Empty, UiLook.BodySize, UiLook.TextMuted);
        previous.Alignment = TextAlignment.Right;
        // Keeps 70 units free at the right. The old count then ends at 135 - 70 = 65 from the
        // badge's middle, and the 56 wide holder of the new count, centred at 135 - 36 = 99,
        // begins at 71.
        previous.GetComponent<UiRect>()!.OffsetMax = new Vector2(-70f, 0f);
        var currentHolder = UiLook.CreateRect(badge.Transform, "Current", new Vector2(56f, 56f), new Vector2((size.X / 2f) - 36f, 0f));
        var current = UiLook.CreateText(currentHolder.Transform, "Text", string.Empty, UiLook.HeadingSize, UiLook.Accent);
        current.Wrap = false;
        var widget = badge.SceneObject.AddComponent<TLEProgressionScoreAnimationWidget>();
        widget.TextPreviousCounter = previous;
        widget.TextCurrentCounter = current;
        widget.Delay = 0.15f;
        badge.SceneObject.AddComponent<ClipAnimation>();
        var pop = badge.SceneObject.AddComponent<SimpleAnimation>();
        // The keys are pairs of time and scale: full size at 0, 1.18 at 0.18 s and full size again
        // at 0.36 s. Starting and ending at 1 leaves the badge's size as it was.
        pop.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("StageBadgePop", (0f, 1f), (0.18f, 1.18f), (0.36f, 1f)));
        return widget;
    }

    internal static UiText Title(Transform parent, string key, Vector2 size, Vector2 offset)
    {
        // A holder rect carries the size and offset, and the text sits inside it. The text starts
        // empty because the localizer supplies it from the key; the returned text lets a caller
        // restyle it, as the young astronaut's widget does with its colour.
        var title = UiLook.CreateText(UiLook.CreateRect(parent, "Title", size, offset).Transform, "Text", string.Empty, UiLook.BodySize, UiLook.Accent);
        title.Alignment = TextAlignment.Left;
        title.Wrap = false;
        title.SceneObject.AddComponent<TextLocalizer>().Key = key;
        return title;
    }

    /// <summary>The looped event's big widget: a strip of stage cells that scrolls on to the stage reached.</summary>
    public static SceneObject CreateGoldRushWidget(World world)
    {
        var root = Root(world, "GoldRushWidget", BigWidgetSize);
        UiLook.CreateInset(root.Transform, "Back", BigWidgetSize);
        var view = UiLook.CreateStretched(root.Transform, "Viewport", 16f);
        // The mask cuts off the cells that lie outside the viewport while the row slides beneath
        // it.
        view.SceneObject.AddComponent<UiMask>();
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        scroll.Vertical = false;
        scroll.Inertia = false;
        var content = new SceneObject("Row", view.Transform).AddComponent<UiRect>();
        // Anchors and pivot sit at the viewport's left middle, so the row grows to the right from
        // its first cell as it gets wider.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 0.5f);
        // The width starts at 0 because FitContent lets the layout size the row to its cells. Five
        // cells take 950 for the tiles and 72 for the gaps, more than the viewport's 860 - 32 =
        // 828, so the row has to scroll.
        content.SizeDelta = new Vector2(0f, s_stageCellSize.Y);
        var row = content.SceneObject.AddComponent<LinearLayout>();
        row.Axis = LayoutAxis.Horizontal;
        row.Spacing = 18f;
        row.Padding = 12f;
        row.FitContent = true;
        scroll.Content = content;
        var strip = root.AddComponent<TLEPresenterRewards>();
        strip.Scroll = scroll;
        // The cells' parent is the scrolled row and not the viewport, so that added cells are laid
        // out and move with it.
        strip.RewardParents = content.SceneObject;
        strip.Prefab = CreateStageCell(world);
        return root;
    }

    /// <summary>A small widget: a compact bar in the event's colour with the next reward's gift at its end.</summary>
    public static SceneObject CreateSmallWidget(World world, string name, Color colour, string titleKey)
    {
        var root = Root(world, name, SmallWidgetSize);
        UiLook.CreateInset(root.Transform, "Back", SmallWidgetSize);
        Title(root.Transform, titleKey, new Vector2(SmallWidgetSize.X - 220f, 40f), new Vector2(-80f, (SmallWidgetSize.Y / 2f) - 28f));
        // The bar is 570 wide around -50 and ends at 235. The reward place is centred at 380 - 85
        // = 295, so a cell up to 120 wide stays clear of the bar.
        var (slider, tweener) = CreateBar(root.Transform, new Vector2(SmallWidgetSize.X - 190f, BarHeight * 0.8f), new Vector2(-50f, -18f), colour);
        var place = UiLook.CreateRect(root.Transform, "RewardPlace", RewardCellSize, new Vector2((SmallWidgetSize.X / 2f) - 85f, 0f));
        var widget = root.AddComponent<TLEProgressionWidgetSimpleSmall>();
        widget.ProgressionSlider = slider;
        widget.ProgressionSliderTweener = tweener;
        widget.RewardPlace = place;
        widget.RewardPresenterPrefab = CreateRewardCellTemplate(world);
        return root;
    }

    /// <summary>A cell of the stage strip: the stage's gift and score, a padlock until it is reached, then a tick.</summary>
    public static PresenterHub CreateStageCell(World world)
    {
        var cell = SceneObject.CreateTemplate(world, "StageRewardCell");
        cell.AddComponent<UiRect>().SizeDelta = s_stageCellSize;
        var hub = cell.AddComponent<PresenterHub>();
        var tile = UiLook.CreatePanel(cell.Transform, "Tile", s_stageCellSize);
        tile.RaycastTarget = false;
        Gift(tile.Transform, new Vector2(110f, 110f), new Vector2(0f, 20f));
        // Shares the gift's centre and lies over it, so a pack's own picture covers most of the
        // drawn present.
        var icon = UiLook.CreateRect(tile.Transform, "Icon", new Vector2(86f, 86f), new Vector2(0f, 20f));
        icon.SceneObject.AddComponent<ProductPackRepresentationPresenter>();
        var score = UiLook.CreateText(tile.Transform, "Score", string.Empty, 40f, UiLook.Text);
        var scoreRect = score.GetComponent<UiRect>()!;
        // Anchored along the tile's bottom edge, the score takes the tile's full width and a
        // height of 56. With a centred pivot it reaches from 8 to 64 above that edge.
        scoreRect.AnchorMin = new Vector2(0f, 0f);
        scoreRect.AnchorMax = new Vector2(1f, 0f);
        scoreRect.SizeDelta = new Vector2(0f, 56f);
        scoreRect.AnchoredPosition = new Vector2(0f, 36f);
        // Added after the gift, icon and score but before the padlock and tick, so it dims the
        // reward and leaves the two marks bright.
        var shade = UiLook.CreateStretched(tile.Transform, "Shade").SceneObject.AddComponent<UiImage>();
        shade.Shape = ShapeKind.RoundedRectangle;
        shade.CornerRadius = 24f;
        shade.Color = UiLook.Dim.WithAlpha(0.45f);
        shade.RaycastTarget = false;
        var view = cell.AddComponent<TLEPresenterStageReward>();
        view.Text = score;
        view.LockedIcon = Padlock(tile.Transform);
        // The presenter's arrow slot holds the tick in this cell.
        view.ArrowIcon = Tick(tile.Transform, new Vector2(58f, 58f), new Vector2(60f, 70f));
        // The shade is on the presenter's lock list, so it goes with the locked look and not with
        // the tile itself.
        view.EnableObjectsOnLock.Add(shade.SceneObject);
        return hub;
    }

    internal static SceneObject Root(World world, string name, Vector2 size)
    {
        var root = SceneObject.CreateTemplate(world, name);
        root.AddComponent<UiRect>().SizeDelta = size;
        root.AddComponent<PresenterHub>();
        return root;
    }

    // A rounded track with a soft fill: the fill's colour, a lighter band over its upper half, a rim around the track.
    internal static (UiSlider Slider, SliderValueTweener Tweener) CreateBar(Transform parent, Vector2 size, Vector2 offset, Color colour)
    {
        // Half the height gives fully round ends: a 44 high bar has a radius of 22. The fill's
        // radius is 4 less because it is inset by 4, so the height must stay above 8.
        var radius = size.Y / 2f;
        // Made before the track so that it lies behind it; it is 3 units larger on each side and
        // shifted 6 down.
        var shadow = UiLook.CreateRect(parent, "BarShadow", size + new Vector2(6f, 6f), offset + new Vector2(0f, -6f)).SceneObject.AddComponent<UiImage>();
        Rounded(shadow, UiLook.Shadow, radius + 3f);
        var track = UiLook.CreateRect(parent, "Bar", size, offset).SceneObject.AddComponent<UiImage>();
        Rounded(track, UiLook.Shade(UiLook.PanelInset, 0.7f), radius);
        var fill = UiLook.CreateStretched(track.Transform, "Fill", 4f).SceneObject.AddComponent<UiImage>();
        Rounded(fill, colour, radius - 4f);
        var gloss = UiLook.CreateStretched(track.Transform, "Gloss", 4f);
        // Raising the lower anchor to the middle confines the band to the upper half, and the size
        // is then set anew against that half: on a 44 high bar, 22 - 6 = 16 units. Being a child
        // of the track and not of the fill, the gloss also covers the empty part.
        gloss.AnchorMin = new Vector2(0f, 0.5f);
        gloss.SizeDelta = new Vector2(-8f, -6f);
        var glossImage = gloss.SceneObject.AddComponent<UiImage>();
        Rounded(glossImage, new Color(1f, 1f, 1f, 0.18f), radius / 2f);
        var rim = UiLook.CreateStretched(track.Transform, "Rim").SceneObject.AddComponent<UiImage>();
        Rounded(rim, UiLook.Rim, radius);
        rim.OutlineWidth = 3f;
        // The slider sits on the track's object, so callers that parent to the slider place their
        // children relative to the bar. It is not interactable, as it only displays progress.
        var slider = track.SceneObject.AddComponent<UiSlider>();
        slider.Fill = fill;
        slider.Interactable = false;
        var tweener = track.SceneObject.AddComponent<SliderValueTweener>();
        tweener.Easing = new Easing(EasingType.InOutQuad);
        tweener.EasingDuration = BarSeconds;
        return (slider, tweener);
    }

    // A small present: a tile with a ribbon across both ways and a bow on top.
    private static void Gift(Transform parent, Vector2 size, Vector2 offset = default)
    {
        // Parts are fractions of the given size: at 110 the box is 90.2 wide, and the ribbons use
        // the same 0.82 so that they end at its edges. The bow's centre, 47.3 up, lies just above
        // the box's top at 45.1.
        var box = UiLook.CreateRect(parent, "Gift", size * 0.82f, offset).SceneObject.AddComponent<UiImage>();
        Rounded(box, UiLook.Secondary, size.X * 0.16f);
        var rim = UiLook.CreateStretched(box.Transform, "Rim").SceneObject.AddComponent<UiImage>();
        Rounded(rim, UiLook.Shade(UiLook.Secondary, 0.6f), size.X * 0.16f);
        rim.OutlineWidth = 4f;
        var across = UiLook.CreateRect(box.Transform, "RibbonAcross", new Vector2(size.X * 0.82f, size.Y * 0.14f)).SceneObject.AddComponent<UiImage>();
        across.Color = UiLook.Accent;
        var down = UiLook.CreateRect(box.Transform, "RibbonDown", new Vector2(size.X * 0.14f, size.Y * 0.82f)).SceneObject.AddComponent<UiImage>();
        down.Color = UiLook.Accent;
        var bow = UiLook.CreateRect(box.Transform, "Bow", new Vector2(size.X * 0.34f, size.Y * 0.2f), new Vector2(0f, size.Y * 0.43f)).SceneObject.AddComponent<UiImage>();
        bow.Shape = ShapeKind.Diamond;
        bow.Color = UiLook.Accent;
        // Rounded already did this for the box and the rim; the ribbons and the bow set their look
        // by hand and need it here.
        foreach (var image in new[] { box, rim, across, down, bow })
        {
            image.RaycastTarget = false;
        }
    }

    // A padlock over the cell's middle; its unlock shakes it and lets it fall open.
    private static SceneObject Padlock(Transform parent)
    {
        var root = UiLook.CreateRect(parent, "Lock", new Vector2(90f, 100f), new Vector2(0f, 24f));
        // An outlined ellipse made before the body, which hides its lower part: the shackle
        // reaches down to -8 and the body up to 16, so what remains visible is an arch.
        var shackle = UiLook.CreateRect(root.Transform, "Shackle", new Vector2(54f, 60f), new Vector2(0f, 22f)).SceneObject.AddComponent<UiImage>();
        shackle.Shape = ShapeKind.Ellipse;
        shackle.Color = UiLook.TextMuted;
        shackle.OutlineWidth = 10f;
        var body = UiLook.CreateRect(root.Transform, "Body", new Vector2(80f, 60f), new Vector2(0f, -14f)).SceneObject.AddComponent<UiImage>();
        Rounded(body, UiLook.Accent, 12f);
        var hole = UiLook.CreateRect(body.Transform, "Keyhole", new Vector2(14f, 22f)).SceneObject.AddComponent<UiImage>();
        Rounded(hole, UiLook.Shade(UiLook.Accent, 0.45f), 7f);
        root.SceneObject.AddComponent<ClipAnimation>();
        var unlock = root.SceneObject.AddComponent<SimpleAnimation>();
        // The clip is on the lock's root, so all its parts scale together. It swings between 1.2
        // and 0.9, then shrinks to 0 at 0.55 s, which makes the lock vanish although it is stored
        // under Show.
        unlock.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("LockOpen", (0f, 1f), (0.1f, 1.2f), (0.2f, 0.9f), (0.3f, 1.15f), (0.55f, 0f)));
        return root.SceneObject;
    }

    // A green badge with a white tick drawn as a stair of squares, popping in when shown.
    private static SceneObject Tick(Transform parent, Vector2 size, Vector2 offset)
    {
        var badge = UiLook.CreateRect(parent, "Tick", size, offset).SceneObject.AddComponent<UiImage>();
        badge.Shape = ShapeKind.Ellipse;
        badge.Color = UiLook.Primary;
        badge.RaycastTarget = false;
        // The mark is measured in steps: a badge 58 wide gives 7.54. The squares are 1.25 steps
        // wide and stand one step apart both ways, so neighbours overlap and read as one stroke.
        var step = size.X * 0.13f;
        // Two steps down, then three up. The points run from -2.2 to 2.8 across and from -1.8 to
        // 1.2 upwards, so their middle is (0.3, -0.3); the shift of (-0.3, 0.3) steps below
        // centres the tick on the badge.
        var points = new[] { new Vector2(-2.2f, 0.2f), new Vector2(-1.2f, -0.8f), new Vector2(-0.2f, -1.8f), new Vector2(0.8f, -0.8f), new Vector2(1.8f, 0.2f), new Vector2(2.8f, 1.2f) };
        for (var i = 0; i < points.Length; i++)
        {
            var square = UiLook.CreateRect(badge.Transform, "Mark" + i, new Vector2(step * 1.25f, step * 1.25f), (points[i] * step) + new Vector2(-step * 0.3f, step * 0.3f)).SceneObject.AddComponent<UiImage>();
            Rounded(square, UiLook.Text, step * 0.3f);
            square.RaycastTarget = false;
        }

        badge.SceneObject.AddComponent<ClipAnimation>();
        var check = badge.SceneObject.AddComponent<SimpleAnimation>();
        // Starts at 0, unlike the stage badge's pop, so the tick grows out of nothing, overshoots
        // to 1.3 and settles at 1.
        check.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("TickPop", (0f, 0f), (0.2f, 1.3f), (0.35f, 1f)));
        return badge.SceneObject;
    }

    /// <summary>
    /// Sets the whole look of a rounded decoration and takes it out of raycasts, so it doesn't
    /// catch input. An outline width is set by the caller afterwards.
    /// </summary>
    private static void Rounded(UiImage image, Color colour, float radius)
    {
        image.Shape = ShapeKind.RoundedRectangle;
        image.CornerRadius = radius;
        image.Color = colour;
        image.RaycastTarget = false;
    }
}
