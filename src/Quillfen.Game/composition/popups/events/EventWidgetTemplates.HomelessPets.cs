/*
 * Builds the cat's home widget and the animator that swaps the home's look as the event
 * progresses. CreateHomelessPetsWidget stacks the garden, the home, the two cats and the score bar
 * under one root, and wires them into a HomelessPetsProgressionWidgetController.
 * CreatePetsHomeController supplies the home's state machine, driven by one integer parameter.
 * State names, skin names and spawn spots are all derived from or keyed by PetsHomeLevels, so the
 * state machine and the widget have to agree on that list.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Global.Utils;
using Quillfen.Presentation.Screen;
using Quillfen.TimeLimitedEvents.UI.Events.HomelessPets;

namespace Quillfen.Composition;

public static partial class EventWidgetTemplates
{
    public const string HomelessPetsWidgetPath = "events/homelesspets/widgets/HomelessPetsWidget";
    public const string HomelessPetsTitleKey = "events/homelesspets/title";
    public const string HomelessPetsProgressionPath = "events/homelesspets/HomelessPetsScore";
    public const string CatSkeletonPath = "skeletons/cat";
    public const string PetsHomeSkeletonPath = "skeletons/petshome";
    public const string CatAppearAnimation = "appear";
    public const string CatLeaveAnimation = "leave";
    public const string CatIdleAnimation = "idle";
    public const string StrayCatSkin = "stray";
    public const string HomeCatSkin = "home";
    public const string PetsHomeEmptyState = "Empty";

    /// <summary>The stages from which the home stands at a level, matching the authored progression's stages.</summary>
    public static readonly IReadOnlyList<int> PetsHomeLevels = [2, 5];

    public static readonly Vector2 HomelessPetsWidgetSize = new(820f, 560f);

    /// <summary>
    /// The key times of the build clip are shares of this: 0.27 s at the overshoot, 0.42 s at the
    /// dip and 0.6 s at rest.
    /// </summary>
    private const float HomeBuildSeconds = 0.6f;
    private static readonly Vector2 s_homeSize = new(340f, 300f);
    private static readonly Vector2 s_homeOffset = new(-150f, 40f);
    private static readonly Vector2 s_catSize = new(170f, 170f);
    private static readonly Color s_petsGrass = new(0.36f, 0.66f, 0.34f);
    private static readonly Color s_petsSky = new(0.46f, 0.68f, 0.92f);
    private static readonly Color s_petsFill = new(0.95f, 0.58f, 0.24f);

    /// <summary>The state name of the home standing at a level; the home index -1 is <see cref="PetsHomeEmptyState"/>.</summary>
    public static string PetsHomeState(int level) => "Home" + level;

    /// <summary>
    /// The home's animator: "Empty" wears the "none" skin; a home index asks for "Build{k}" (the "level{k}" skin
    /// swelling in), which rests in "Home{k}"; -1 goes back to "Empty". The resting states are the widget's idle states.
    /// </summary>
    public static AnimatorController CreatePetsHomeController(IReadOnlyList<int> levels, string parameter = "index")
    {
        ArgumentNullException.ThrowIfNull(levels);
        var controller = new AnimatorController("PetsHome");
        // Starts at the index for no home, so no transition out of the empty state applies until a
        // level is set.
        controller.Parameters.Add(new AnimatorParameter(parameter, AnimatorParameterKind.Int, HomelessPetsProgressionWidgetController.NoHomeIndex));
        var empty = new AnimatorState(PetsHomeEmptyState, 1f);
        empty.Behaviours.Add(new SkeletonSkinOnState("none"));
        // Two lists are kept because the layer needs every state, while only the resting ones may
        // start a new build. An empty list of levels leaves just the empty state.
        var states = new List<AnimatorState> { empty };
        var resting = new List<AnimatorState> { empty };
        foreach (var level in levels)
        {
            var clip = OverlayDrawing.ScaleClip("PetsHomeBuild" + level, (0f, 0.55f), (HomeBuildSeconds * 0.45f, 1.12f), (HomeBuildSeconds * 0.7f, 0.96f), (HomeBuildSeconds, 1f));
            var build = new AnimatorState("Build" + level, clip);
            build.Behaviours.Add(new SkeletonSkinOnState("level" + level));
            // Carries no condition: the build passes to its home state once its clip has played
            // through.
            build.To(PetsHomeState(level), 1f);
            // Has no skin behaviour of its own. It is entered only from its build state, which has
            // already put the level's skin on.
            var home = new AnimatorState(PetsHomeState(level), 1f);
            home.To(PetsHomeEmptyState, null, new AnimatorCondition(parameter, AnimatorConditionMode.Equals, HomelessPetsProgressionWidgetController.NoHomeIndex));
            states.Add(build);
            states.Add(home);
            resting.Add(home);
        }

        // Runs after the first loop because it needs the full list of resting states. Levels 2 and
        // 5 give Empty to Build2 and Build5, Home2 to Build5, and Home5 to Build2. Build states
        // get no such transitions, so a parameter changed during a build is acted on only after
        // the home comes to rest.
        foreach (var from in resting)
        {
            foreach (var level in levels)
            {
                // Without this check a home would start building itself again, as the parameter
                // still equals its own level while it rests.
                if (from.Name != PetsHomeState(level))
                {
                    from.To("Build" + level, null, new AnimatorCondition(parameter, AnimatorConditionMode.Equals, level));
                }
            }
        }

        controller.Layers.Add(new AnimatorLayer("Base", states.ToArray()) { DefaultState = PetsHomeEmptyState });
        return controller;
    }

    /// <summary>
    /// The cat's home: a garden scene with the home (a painted skeleton, one skin a level) and the cat, over a bar of
    /// the whole score with a gift on each rewarded stage's mark.
    /// </summary>
    public static SceneObject CreateHomelessPetsWidget(World world)
    {
        var size = HomelessPetsWidgetSize;
        var root = Root(world, "HomelessPetsWidget", size);
        UiLook.CreateInset(root.Transform, "Back", size);
        Title(root.Transform, HomelessPetsTitleKey, new Vector2(size.X - 80f, 56f), new Vector2(0f, (size.Y / 2f) - 40f));

        // The garden: sky, a far hedge and the lawn the home stands on.
        var garden = UiLook.CreateRect(root.Transform, "Garden", new Vector2(size.X - 40f, 330f), new Vector2(0f, 45f));
        // Clips the scenery to the garden's 780 by 330: the hedge is 900 wide, and the lawn
        // reaches 10 below the lower edge.
        garden.SceneObject.AddComponent<UiMask>();
        Rounded(garden.SceneObject.AddComponent<UiImage>(), s_petsSky, 26f);
        Shape(garden.Transform, "Sun", ShapeKind.Ellipse, new Color(1f, 0.9f, 0.45f), new Vector2(90f, 90f), new Vector2(300f, 105f));
        Shape(garden.Transform, "Cloud", ShapeKind.Ellipse, new Color(1f, 1f, 1f, 0.85f), new Vector2(150f, 50f), new Vector2(90f, 120f));
        Shape(garden.Transform, "Hedge", ShapeKind.Ellipse, UiLook.Shade(s_petsGrass, 0.75f), new Vector2(900f, 160f), new Vector2(0f, -75f));
        Shape(garden.Transform, "Lawn", ShapeKind.RoundedRectangle, s_petsGrass, new Vector2(size.X - 40f, 120f), new Vector2(0f, -115f));

        // Parented to the root and not to the garden, so the mask does not apply to it. The cats
        // and their spots reuse its offset, so they move along with it.
        var home = UiLook.CreateRect(root.Transform, "Home", s_homeSize, s_homeOffset);
        var homeGraphic = home.SceneObject.AddComponent<SkeletonGraphic>();
        homeGraphic.DataPath = PetsHomeSkeletonPath;
        // The same skin that the empty state puts on, so the home looks alike before and after the
        // animator enters its default state.
        homeGraphic.InitialSkinName = "none";
        homeGraphic.PixelsPerUnit = 250f;
        SortInPopup(homeGraphic, 2);
        var animator = home.SceneObject.AddComponent<Animator>();
        animator.Controller = CreatePetsHomeController(PetsHomeLevels);

        var widget = root.AddComponent<HomelessPetsProgressionWidgetController>();
        widget.PetsHome = animator;
        // Gives Empty, Home2 and Home5, the same names as the controller's resting states. Build
        // states are left out because they are only passed through.
        widget.PetsHomeIdleStateNames = [PetsHomeEmptyState, .. PetsHomeLevels.Select(PetsHomeState)];

        // The spots: on the box's cushion, then in the doorway of the house.
        widget.HomePetsSpawnPointsMap.Add(PetsHomeLevels[0], UiLook.CreateRect(root.Transform, "SpotBasket", s_catSize, s_homeOffset + new Vector2(0f, 10f)));
        // Keys are the levels themselves, 2 and 5, not positions in the list. A level added to
        // PetsHomeLevels would get its states and idle name automatically but needs a spot added
        // here, and a list of fewer than two would throw.
        widget.HomePetsSpawnPointsMap.Add(PetsHomeLevels[1], UiLook.CreateRect(root.Transform, "SpotHouse", s_catSize, s_homeOffset + new Vector2(0f, -55f)));

        var strayRect = UiLook.CreateRect(root.Transform, "HomelessCat", s_catSize, s_homeOffset + new Vector2(-10f, -60f));
        var stray = strayRect.SceneObject.AddComponent<SkeletonGraphic>();
        stray.DataPath = CatSkeletonPath;
        stray.InitialSkinName = StrayCatSkin;
        stray.AnimationName = "sad";
        stray.PixelsPerUnit = 190f;
        SortInPopup(stray, 3);
        strayRect.SceneObject.AddComponent<ClipAnimation>();
        var strayAnimation = strayRect.SceneObject.AddComponent<SimpleAnimation>();
        // Grows from nothing, overshoots to 1.1 and settles at full size after 0.4 s; the hide
        // clip swells to 1.1 before shrinking to nothing.
        strayAnimation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("StrayCatShow", (0f, 0f), (0.25f, 1.1f), (0.4f, 1f)));
        strayAnimation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("StrayCatHide", (0f, 1f), (0.1f, 1.1f), (0.35f, 0f)));
        widget.HomelessCat = strayAnimation;

        var catRect = UiLook.CreateRect(root.Transform, "HomeCat", s_catSize);
        // Starts inactive, so a new widget shows only the stray cat. The rect gets no offset of
        // its own, since the places for this cat are in the spawn points map.
        catRect.SceneObject.SetActive(false);
        var cat = catRect.SceneObject.AddComponent<SkeletonGraphic>();
        cat.DataPath = CatSkeletonPath;
        cat.InitialSkinName = HomeCatSkin;
        cat.AnimationName = CatIdleAnimation;
        cat.PixelsPerUnit = 190f;
        SortInPopup(cat, 3);
        widget.HomeCat = cat;
        widget.HomeCatAppearanceAnimationName = CatAppearAnimation;
        widget.HomeCatDisappearAnimationName = CatLeaveAnimation;
        widget.HomeCatIdleAnimationName = CatIdleAnimation;

        // With a height of 560 the bar's centre lies at -210, below the garden, whose lower edge
        // is at -120.
        var (slider, tweener) = CreateBar(root.Transform, new Vector2(size.X - 120f, BarHeight), new Vector2(0f, -(size.Y / 2f) + 70f), s_petsFill);
        var bar = slider.GetComponent<UiRect>()!;
        widget.ProgressionSlider = slider;
        widget.ProgressionSliderTweener = tweener;
        // The bar's height sets the length of the notches, which stick out 5 above and below it.
        // Missing progression data gives a ruler without marks.
        widget.Ruler = CreateStageRuler(bar, AuthoredStageScores(world, HomelessPetsProgressionPath), UiLook.Rim);
        var cell = CreateRewardCellTemplate(world);
        cell.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, 80f);
        cell.Transform.LocalScale = new Vector2(0.8f, 0.8f);
        widget.RewardPresenterPrefab = cell;
        AddWidgetAnimation(root, "HomelessPetsWidget");
        return root;
    }

    /// <summary>
    /// Puts a skeleton on the popups' sorting layer at the given order. The home uses 2 and both
    /// cats use 3, which keeps the cats in front of the home.
    /// </summary>
    private static void SortInPopup(SkeletonGraphic graphic, int order)
    {
        graphic.SortingLayer = ScreenSortingLayers.Popups;
        graphic.SortsWithCanvas = true;
        graphic.SortingOrder = order;
    }
}
