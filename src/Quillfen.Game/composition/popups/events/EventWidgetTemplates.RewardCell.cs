using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.ProductPackPresenters;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.UI;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Tweening;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

public static partial class EventWidgetTemplates
{
    public const string RewardCellPingAnimation = "ping";
    public const string RewardCellConsumeAnimation = "consume";
    public const float RewardCellPingSeconds = 0.45f;
    public const float RewardCellFlightSeconds = 0.6f;
    public const float RewardCellConsumeSeconds = 0.3f;

    public static readonly Vector2 RewardCellSize = new(120f, 120f);

    private static readonly Color s_giftRibbon = UiLook.Accent;
    private static readonly Color s_giftGlow = UiLook.Accent.WithAlpha(0.28f);

    /// <summary>
    /// A stage reward's cell on a widget: a small gift tile showing the icon and count of the bound pack's first reward.
    /// When its reward is given it shows a tick, pings, flies to the coin counter and fades there, through the
    /// sequence controller on its root, which a widget finds among the cell's children.
    /// </summary>
    /// <remarks>
    /// The coin counter is the finish point because both the match-3 HUD and the location register the coins' flight
    /// anchor, so the win popup and the event popups share it. The cell is drawn over the popups from the moment it
    /// leaves its widget, at the order a counter is lifted to while coins land on it.
    /// </remarks>
    public static PresenterHub CreateRewardCellTemplate(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var cell = SceneObject.CreateTemplate(world, "RewardCell");
        cell.AddComponent<UiRect>().SizeDelta = RewardCellSize;
        cell.AddComponent<UiGroup>();

        // Lifted by its controller once it leaves the widget: the coin counter it flies to lies under the popups.
        var canvas = cell.AddComponent<Canvas>();
        canvas.SortingLayer = ScreenSortingLayers.Popups;
        canvas.SortingOrder = LocationCoinFlightAnchor.RaisedSortingOrder;
        var hub = cell.AddComponent<PresenterHub>();
        cell.AddComponent<ProductPackInstanceProxy>();

        var glow = UiLook.CreateRect(cell.Transform, "Glow", RewardCellSize * 1.3f).SceneObject.AddComponent<UiImage>();
        glow.Shape = ShapeKind.Ellipse;
        glow.Color = s_giftGlow;
        glow.RaycastTarget = false;
        var tile = UiLook.CreatePanel(cell.Transform, "Tile", RewardCellSize);
        tile.RaycastTarget = false;
        Part(tile.Transform, "RibbonV", ShapeKind.Rectangle, s_giftRibbon, new Vector2(16f, RewardCellSize.Y - 8f), Vector2.Zero);
        Part(tile.Transform, "RibbonH", ShapeKind.Rectangle, s_giftRibbon, new Vector2(RewardCellSize.X - 8f, 16f), new Vector2(0f, 18f));
        Part(tile.Transform, "BowLeft", ShapeKind.Ellipse, s_giftRibbon, new Vector2(34f, 24f), new Vector2(-18f, RewardCellSize.Y * 0.5f));
        Part(tile.Transform, "BowRight", ShapeKind.Ellipse, s_giftRibbon, new Vector2(34f, 24f), new Vector2(18f, RewardCellSize.Y * 0.5f));
        Part(tile.Transform, "Knot", ShapeKind.Ellipse, UiLook.Shade(s_giftRibbon, 0.8f), new Vector2(18f, 18f), new Vector2(0f, RewardCellSize.Y * 0.5f));

        var reward = UiLook.CreateRect(cell.Transform, "Reward", RewardCellSize);
        reward.SceneObject.AddComponent<PresenterHub>();
        reward.SceneObject.AddComponent<ProductPackSingleRewardProxy>();
        reward.SceneObject.AddComponent<RewardCountedItemPresenter>();
        UiLook.CreateRect(reward.Transform, "Icon", new Vector2(64f, 64f), new Vector2(0f, 16f)).SceneObject.AddComponent<CountedItemIconPresenter>();
        var countHolder = UiLook.CreateRect(reward.Transform, "Count", new Vector2(RewardCellSize.X, 36f), new Vector2(0f, -(RewardCellSize.Y * 0.5f) + 14f));
        // A dark plate under the count: the gift's ribbon crosses the tile where the count sits.
        var plate = UiLook.CreateRect(countHolder.Transform, "Plate", new Vector2(RewardCellSize.X - 28f, 30f)).SceneObject.AddComponent<UiImage>();
        plate.Shape = ShapeKind.RoundedRectangle;
        plate.Color = UiLook.Dim;
        plate.RaycastTarget = false;
        var count = UiLook.CreateText(countHolder.Transform, "Text", string.Empty, UiLook.SmallSize, UiLook.Text);
        count.Wrap = false;
        count.RaycastTarget = false;
        count.SceneObject.AddComponent<RewardCountPresenter>();

        var tick = UiLook.CreateRect(cell.Transform, "Tick", new Vector2(48f, 48f), (RewardCellSize * 0.5f) - new Vector2(8f, 8f));
        DrawRewardCellTick(tick.Transform);
        tick.SceneObject.SetActive(false);

        var clips = cell.AddComponent<ClipAnimation>();
        clips.AddClip(Clip(RewardCellPingAnimation, RewardCellPingSeconds, scale: [(0f, 1f), (0.15f, 1.22f), (0.3f, 0.94f), (RewardCellPingSeconds, 1f)]), RewardCellPingAnimation);
        clips.AddClip(Clip(RewardCellConsumeAnimation, RewardCellConsumeSeconds, scale: [(0f, 1f), (0.1f, 1.25f), (RewardCellConsumeSeconds, 0f)], alpha: [(0f, 1f), (RewardCellConsumeSeconds, 0f)]), RewardCellConsumeAnimation);

        var leg = cell.AddComponent<RandomParabolicMovementController>();
        leg.Time = RewardCellFlightSeconds;
        leg.AmplitudeMin = 0.3f;
        leg.AmplitudeMax = 0.9f;
        leg.Easing = new Easing(EasingType.InOutQuad);
        var sequence = cell.AddComponent<MovementSequence>();
        sequence.Controllers = [leg];

        // Drawn where the flight carries it only while it flies; on the widget its rectangle is laid out as usual.
        cell.AddComponent<UiRectWorldPositionFollower>().Enabled = false;

        var controller = cell.AddComponent<TLEProgressionRewardSequenceController>();
        controller.PingAnimation = RewardCellPingAnimation;
        controller.ConsumeAnimation = RewardCellConsumeAnimation;
        controller.MovementSequence = sequence;
        controller.FinishTransformId = world.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + GlobalInstaller.MoneyId).TransformId;
        controller.ReceivedMark = tick.SceneObject;
        return hub;
    }

    internal static void DrawRewardCellTick(Transform parent)
    {
        Part(parent, "Disc", ShapeKind.Ellipse, UiLook.Primary, new Vector2(48f, 48f), Vector2.Zero);
        Vector2[] dots = [new(-12f, 1f), new(-7f, -4f), new(-2f, -9f), new(3f, -4f), new(8f, 1f), new(13f, 6f)];
        for (var i = 0; i < dots.Length; i++)
        {
            Part(parent, "Stroke" + i, ShapeKind.Rectangle, UiLook.Text, new Vector2(8f, 8f), dots[i]);
        }
    }

    internal static void Part(Transform parent, string name, ShapeKind shape, Color color, Vector2 size, Vector2 offset)
    {
        var image = UiLook.CreateRect(parent, name, size, offset).SceneObject.AddComponent<UiImage>();
        image.Shape = shape;
        image.Color = color;
        image.RaycastTarget = false;
    }

    internal static AnimationClip Clip(string name, float length, (float Time, float Value)[] scale, (float Time, float Value)[]? alpha = null)
    {
        var clip = AnimationClip.Create(name, length);
        clip.Scale = Linear(scale);
        clip.Alpha = alpha is null ? null : Linear(alpha);
        return clip;
    }

    internal static AnimationCurve Linear((float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var slope = i + 1 < points.Length ? (points[i + 1].Value - points[i].Value) / (points[i + 1].Time - points[i].Time) : 0f;
            keys[i] = new Keyframe(points[i].Time, points[i].Value, slope, slope, 0f, 0f, WeightedMode.None);
        }

        return new AnimationCurve(keys);
    }
}
