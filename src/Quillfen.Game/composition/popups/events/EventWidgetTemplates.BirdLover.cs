/*
 * Builds the bird lover event's widgets and registers them by path, the big one through its own
 * method and the small one through the shared CreateSmallWidget. CreateBirdLoverWidget makes the
 * scenery first, collecting for each house a ViewData with its house object and perches, and for
 * each stage a mark on the ruler. It then hands these lists, the reward cell prefab and the bird
 * to the controller on the root. The perch table drives both loops, while the positions are worked
 * out for rows of three.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Screen;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.TimeLimitedEvents.UI.Events.BirdLover;
using static Quillfen.TimeLimitedEvents.UI.Events.BirdLover.BirdLoverProgressionWidgetController;

namespace Quillfen.Composition;

public static partial class EventWidgetTemplates
{
    public const string BirdLoverWidgetPath = "events/birdlover/widgets/BirdLoverWidget";
    public const string BirdLoverWidgetSmallPath = "events/birdlover/widgets/BirdLoverWidgetSmall";
    public const string BirdLoverTitleKey = "events/birdlover/title";
    public const string BirdSkeletonPath = "skeletons/bird";

    /// <summary>The perches of each house, by the event score at which each is reached; house i is finished at stage i + 1.</summary>
    public static readonly int[][] BirdLoverPerches = [[0, 10, 20], [30, 40, 50], [60, 70, 80]];

    public static readonly Vector2 BirdLoverWidgetSize = new(860f, 330f);

    /// <summary>
    /// Branches are 230 wide, so this spacing leaves 40 between neighbours. The outer branches end
    /// at 385 from the centre, inside the widget's half width of 430.
    /// </summary>
    private const float HouseSpacing = 270f;
    private static readonly Color s_wood = new(0.62f, 0.40f, 0.24f);
    private static readonly Color s_roof = new(0.85f, 0.30f, 0.28f);
    private static readonly Color s_wall = new(0.98f, 0.86f, 0.58f);
    private static readonly Color s_perchLit = new(0.99f, 0.80f, 0.28f);

    private static void RegisterBirdLover(World world)
    {
        world.Resources.Register(BirdLoverWidgetPath, CreateBirdLoverWidget);
        world.Resources.Register(BirdLoverWidgetSmallPath, w => CreateSmallWidget(w, "BirdLoverWidgetSmall", new Color(0.98f, 0.55f, 0.20f), BirdLoverTitleKey));
    }

    /// <summary>
    /// The bird lover's big widget: a row of bird houses, each with a branch of perches that light up as the score
    /// grows and a house that is drawn once its stage is done, the painted bird on the highest perch reached, the stage
    /// gifts hanging above the houses, and the score.
    /// </summary>
    public static SceneObject CreateBirdLoverWidget(World world)
    {
        var root = Root(world, "BirdLoverWidget", BirdLoverWidgetSize);
        UiLook.CreateInset(root.Transform, "Back", BirdLoverWidgetSize);
        // The width is cut by 300 and the title shifted left to make room for the score: it runs
        // from -400 to 160, while the score sits in the top right corner.
        Title(root.Transform, BirdLoverTitleKey, new Vector2(BirdLoverWidgetSize.X - 300f, 50f), new Vector2(-120f, (BirdLoverWidgetSize.Y / 2f) - 34f));
        var widget = root.AddComponent<BirdLoverProgressionWidgetController>();
        var score = UiLook.CreateText(root.Transform, "Score", "0", UiLook.HeadingSize, UiLook.Accent);
        var scoreRect = score.GetComponent<UiRect>()!;
        // Both anchors lie on the parent's top right corner, so the score keeps its distance from
        // that corner if the widget's size changes, and SizeDelta is its plain size.
        scoreRect.AnchorMin = scoreRect.AnchorMax = new Vector2(1f, 1f);
        scoreRect.SizeDelta = new Vector2(160f, 60f);
        scoreRect.AnchoredPosition = new Vector2(-100f, -36f);
        widget.Text = score;

        // The ruler has the widget's size and no offset, so the marks placed under it can use the
        // same coordinates as the houses under the root.
        var ruler = UiLook.CreateRect(root.Transform, "Ruler", BirdLoverWidgetSize).SceneObject.AddComponent<TLEProgressionRuler>();
        var views = new List<ViewData>();
        for (var house = 0; house < BirdLoverPerches.Length; house++)
        {
            // Subtracting 1 centres a row of three: houses 0, 1 and 2 stand at -270, 0 and 270. A
            // fourth entry in the perch table would land at 540, outside the widget.
            var x = (house - 1) * HouseSpacing;
            var finished = House(root.Transform, house, new Vector2(x, 10f));
            var branch = UiLook.CreateRect(root.Transform, "Branch" + house, new Vector2(230f, 12f), new Vector2(x, -95f)).SceneObject.AddComponent<UiImage>();
            branch.Shape = ShapeKind.RoundedRectangle;
            branch.CornerRadius = 6f;
            branch.Color = s_wood;
            branch.RaycastTarget = false;
            var places = new List<BirdPlace>();
            var perches = BirdLoverPerches[house];
            for (var i = 0; i < perches.Length; i++)
            {
                // The name carries the score and not the index. For house 2 the first perch is
                // "Perch60" at x = 270 - 76 = 194; as with the houses, the 1 taken off centres
                // three perches on the branch.
                var perch = UiLook.CreateRect(root.Transform, "Perch" + perches[i], new Vector2(46f, 46f), new Vector2(x + ((i - 1) * 76f), -82f));
                var lamp = perch.SceneObject.AddComponent<UiImage>();
                lamp.Shape = ShapeKind.Ellipse;
                lamp.Color = s_perchLit;
                lamp.RaycastTarget = false;
                // The star is a child of the perch, so it is shown and hidden together with the
                // lamp through the one object given to BirdPlace.
                var core = UiLook.CreateRect(perch.Transform, "Core", new Vector2(24f, 24f)).SceneObject.AddComponent<UiImage>();
                core.Shape = ShapeKind.Star;
                core.Color = UiLook.Text;
                core.RaycastTarget = false;
                places.Add(new BirdPlace(perches[i], perch.SceneObject));
            }

            // The view takes the house's index from zero, whereas the ruler's mark below is filed
            // under the stage, one higher.
            views.Add(new ViewData(house, finished, places));

            // The gift of finishing this house hangs over it.
            var mark = UiLook.CreateRect(ruler.Transform, "Mark" + (house + 1), Vector2.Zero, new Vector2(x + 95f, 60f));
            // The key is the stage that finishes the house, so house 0 gives mark 1 at (-175, 60).
            // The mark has no size because only its position counts.
            ruler.Marks.Add(house + 1, mark);
        }

        widget.Views = views;
        widget.Ruler = ruler;
        widget.RewardPresenterPrefab = CreateRewardCellTemplate(world);
        // The scale is set on the prefab, so the cells made from it start out at 70 percent
        // without further work.
        widget.RewardPresenterPrefab.Transform.LocalScale = new Vector2(0.7f, 0.7f);
        (widget.Bird, widget.BirdMover) = Bird(root.Transform);
        return root;
    }

    // A box with a round door under a red roof: the stage's finished house.
    private static SceneObject House(Transform parent, int index, Vector2 offset)
    {
        // The parts are children of one rect, which lets the controller treat the finished house
        // as a single object. The roof's lower edge at 13 overlaps the wall's top at 20, so no gap
        // shows between them.
        var house = UiLook.CreateRect(parent, "House" + index, new Vector2(150f, 150f), offset);
        Part(house.Transform, "Wall", ShapeKind.RoundedRectangle, s_wall, new Vector2(110f, 90f), new Vector2(0f, -25f));
        Part(house.Transform, "Roof", ShapeKind.Triangle, s_roof, new Vector2(150f, 70f), new Vector2(0f, 48f));
        Part(house.Transform, "Door", ShapeKind.Ellipse, UiLook.Shade(s_wood, 0.6f), new Vector2(40f, 40f), new Vector2(0f, -20f));
        return house.SceneObject;
    }

    /// <summary>
    /// Creates the bird with its skeleton, animator and movement on one object and returns the two
    /// parts the controller needs. No place is set here, as the bird's perch depends on the score.
    /// </summary>
    private static (Animator Animator, MovementSequence Mover) Bird(Transform parent)
    {
        var rect = UiLook.CreateRect(parent, "Bird", new Vector2(96f, 96f));
        // The low pivot puts the rect's reference point about 14 units above its lower edge, so a
        // bird placed on a perch stands on it instead of being centred over it.
        rect.Pivot = new Vector2(0.5f, 0.15f);
        var skeleton = rect.SceneObject.AddComponent<SkeletonGraphic>();
        skeleton.DataPath = BirdSkeletonPath;
        skeleton.AnimationName = "idle";
        skeleton.PixelsPerUnit = 100f;
        skeleton.SortingLayer = ScreenSortingLayers.Popups;
        skeleton.SortsWithCanvas = true;
        skeleton.SortingOrder = 5;
        var animator = rect.SceneObject.AddComponent<Animator>();
        var controller = new AnimatorController("Bird");
        // Both transitions test this parameter by name, so the three strings must stay the same.
        // True leads from Sit to Fly, false leads back.
        controller.Parameters.Add(new AnimatorParameter("index", AnimatorParameterKind.Bool));
        controller.Layers.Add(new AnimatorLayer(
            "Base",
            new AnimatorState("Sit", 0f).To("Fly", null, new AnimatorCondition("index")),
            new AnimatorState("Fly", 0f).To("Sit", null, new AnimatorCondition("index", false))));
        animator.Controller = controller;
        var leg = rect.SceneObject.AddComponent<LinearMovementController>();
        leg.Time = 0.6f;
        var mover = rect.SceneObject.AddComponent<MovementSequence>();
        // The sequence holds a single leg, so the 0.6 set on it is the time of the whole movement.
        mover.Controllers = [leg];
        rect.SceneObject.AddComponent<UiRectWorldPositionFollower>();
        return (animator, mover);
    }
}
