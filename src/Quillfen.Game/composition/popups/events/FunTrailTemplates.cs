/*
 * Builds the fun trail's widget as a template and registers its factory under WidgetPath. One
 * geometry drives the layout: ContentHeight and StagePoint place the stages, TrailPoints joins
 * them with bends, and CreateStages pairs each stage with a scroll value and a fraction of the
 * path. CreateWidget lays the scrolling field first, then the dots and pads that take their places
 * from that path, then the animated token, dynamite and explosion. It hands the moving parts, the
 * stage data and the reward cells to FunTrailPopupProgressionWidget, which shares the animator
 * parameter, trigger and state names with the controllers built here.
 */
using System.Globalization;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Movement;
using Quillfen.TimeLimitedEvents.UI.Events.FunTrail;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The fun trail's widget drawn in code: a winding dotted trail up a scrolling meadow, a round pad at each stage with
/// its number, a gift on every stage still to win and a tick on every stage won, a marker token that walks the trail,
/// and a dynamite that comes up under the token and blows it back to the start.
/// </summary>
public static class FunTrailTemplates
{
    public const string WidgetPath = "events/funtrail/widgets/FunTrailWidget";
    public const string TitleKey = "events/funtrail/title";
    /// <summary>
    /// Eight stages give seven bends, and pads numbered 0 to 7, because the start counts as a
    /// stage.
    /// </summary>
    public const int StageCount = 8;

    /// <summary>
    /// The token's controller declares its parameters under these names and CreateWidget passes the
    /// same constants to the widget, so both sides keep agreeing when a name changes.
    /// </summary>
    public const string WalkingParameter = "Walking";
    public const string VisibleParameter = "Visible";
    /// <summary>
    /// Names the clip both when it is made and when it is added to the root's ClipAnimation.
    /// </summary>
    public const string ExplosionClipName = "FunTrailBlast";

    /// <summary>
    /// The popup scene takes its widget area from this size, and CreateWidget derives the viewport
    /// height and the title band's corner position from it.
    /// </summary>
    public static readonly Vector2 WidgetSize = new(780f, 540f);

    /// <summary>Height of the field between two stages.</summary>
    public const float StageSpacing = 150f;

    /// <summary>
    /// Stages sit this far left or right of the field's centre line, so the trail swings across 460
    /// units.
    /// </summary>
    private const float TrailHalfWidth = 230f;
    /// <summary>
    /// Room left below the first stage and above the last, measured to the stage's centre.
    /// </summary>
    private const float FieldMargin = 110f;

    private static readonly Color s_meadow = new(0.18f, 0.36f, 0.27f);
    private static readonly Color s_meadowDark = new(0.14f, 0.29f, 0.22f);
    private static readonly Color s_trailDot = new(0.56f, 0.66f, 0.60f, 0.55f);
    private static readonly Color s_trailLit = UiLook.Accent;
    private static readonly Color s_pad = new(0.84f, 0.66f, 0.40f);
    private static readonly Color s_token = UiLook.Secondary;
    private static readonly Color s_dynamite = UiLook.Danger;
    private static readonly Color s_flame = new(1f, 0.62f, 0.16f);

    /// <summary>
    /// Registers a factory, not a finished widget: CreateWidget runs with the world handed to the
    /// callback, for StageCount stages.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(WidgetPath, w => CreateWidget(w, StageCount));
    }

    /// <summary>The stage places of a trail of <paramref name="stageCount"/> stages: even steps along the path and the scroll that centres each.</summary>
    public static VisualStageDataContainer CreateStages(int stageCount, float viewportHeight)
    {
        // The stage count is part of the asset's name, so containers for trails of different
        // lengths are named apart.
        var stages = DataAsset.Create<VisualStageDataContainer>("FunTrailStages" + stageCount.ToString(CultureInfo.InvariantCulture));
        var contentHeight = ContentHeight(stageCount);
        // How far the field can travel behind the viewport. Eight stages make a field of 1270;
        // less the viewport's 512, that leaves 758.
        var range = contentHeight - viewportHeight;
        var list = new List<VisualStageData>(stageCount);
        for (var i = 0; i < stageCount; i++)
        {
            // Height of the stage above the field's bottom edge, the same sum StagePoint uses
            // before it moves the origin to the centre.
            var y = FieldMargin + (i * StageSpacing);
            // Puts the stage in the middle of the viewport where the field is long enough, and
            // clamps at the ends. With eight stages, stage 2 stands at 410, so (410 - 256) / 758
            // is about 0.2; stage 0 comes out negative and becomes 0, and stage 7 exceeds 1 and
            // becomes 1. A field no taller than the viewport, such as two stages at 370, gives 0
            // and avoids dividing by zero.
            var scroll = range > 0f ? Math.Clamp((y - (viewportHeight / 2f)) / range, 0f, 1f) : 0f;
            // The last value is the stage's fraction of the path: stage 2 of eight is 2/7. A
            // single stage gets 0, which avoids dividing by zero.
            list.Add(new VisualStageData(i, scroll, stageCount > 1 ? i / (float)(stageCount - 1) : 0f));
        }

        stages.StagesData = list;
        return stages;
    }

    /// <summary>The trail's points, in the field's units from its centre: one S-bend a stage, each the mirror of the last, so every bend is as long.</summary>
    public static Vector2[] TrailPoints(int stageCount)
    {
        var height = ContentHeight(stageCount);
        // Four points for each gap between stages, so eight stages need 28. The lower bound of one
        // gap keeps the array at four points for a single stage; the loop then does not run and
        // they stay at zero, the field's centre.
        var points = new Vector2[Math.Max(stageCount - 1, 1) * 4];
        for (var i = 0; i < stageCount - 1; i++)
        {
            var start = StagePoint(i, height);
            var end = StagePoint(i + 1, height);
            // Three quarters of a stage's height, 112.5. The controls lie straight above the start
            // and straight below the end, so the trail leaves and enters every stage vertically
            // and neighbouring bends join without a kink.
            var lift = StageSpacing * 0.75f;

            // Stored as start, end-side control, start-side control, end.
            points[(i * 4) + 0] = start;
            // For the first bend of eight stages, start is (-230, -525) and end is (230, -375), so
            // this control is (230, -487.5) and the next one (-230, -412.5). Keep the end-side
            // control first: swapping the two would change the curve's shape.
            points[(i * 4) + 1] = end - new Vector2(0f, lift);
            points[(i * 4) + 2] = start + new Vector2(0f, lift);
            points[(i * 4) + 3] = end;
        }

        return points;
    }

    /// <summary>
    /// Assembles the whole widget under one root. The order matters in places: the path needs its
    /// points before dots or pads are placed on it, and the stage data must exist before LayDots
    /// hands it to the marker creator.
    /// </summary>
    public static SceneObject CreateWidget(World world, int stageCount)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = SceneObject.CreateTemplate(world, "FunTrailWidget");
        root.AddComponent<UiRect>().SizeDelta = WidgetSize;
        root.AddComponent<PresenterHub>();
        // Sits on the root, so the blast clip pulses the scale of the whole widget between 1.04
        // and 0.97 and settles at 1 after 0.4 seconds. The same clip object goes to the widget
        // below as RegressionExplosionAnimation.
        var shake = root.AddComponent<ClipAnimation>();
        var blast = OverlayDrawing.ScaleClip(ExplosionClipName, (0f, 1f), (0.08f, 1.04f), (0.16f, 0.97f), (0.26f, 1.02f), (0.4f, 1f));
        shake.AddClip(blast, ExplosionClipName);
        UiLook.CreateInset(root.Transform, "Back", WidgetSize);

        var viewport = UiLook.CreateStretched(root.Transform, "Viewport", 14f);
        // Clips the field to the inset area; without it the 1270-unit field would spill far beyond
        // the widget.
        viewport.SceneObject.AddComponent<UiMask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        // The field moves vertically, and with inertia off it does not coast on after a drag.
        scroll.Horizontal = false;
        scroll.Inertia = false;
        // The viewport is inset by 14 on every side, hence 28 off the height: 540 - 28 = 512.
        // Change this together with the inset above, or the scroll stops from CreateStages no
        // longer centre their stages.
        var viewportHeight = WidgetSize.Y - 28f;
        var content = new SceneObject("Field", viewport.Transform).AddComponent<UiRect>();
        // Anchored and pivoted at the viewport's bottom edge and stretched to its width, so the
        // field grows upwards from stage 0. This matches CreateStages, where scroll 0 belongs to
        // the lowest stage.
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(1f, 0f);
        content.Pivot = new Vector2(0.5f, 0f);
        content.SizeDelta = new Vector2(0f, ContentHeight(stageCount));
        scroll.Content = content;
        DrawMeadow(content, stageCount);

        var trail = UiLook.CreateStretched(content.Transform, "Trail");
        var path = trail.SceneObject.AddComponent<DrawnPath>();
        // Must precede the LayDots and DrawPads calls, which place things along this path.
        path.Points = TrailPoints(stageCount);
        var stages = CreateStages(stageCount, viewportHeight);
        LayDots(trail.Transform, "Dots", path, stages, Dot(world, "TrailDot", s_trailDot, 16f));
        // A second row of larger dots on the same path, with the same stages and spacing, so each
        // lit dot lies over its plain one.
        var lit = LayDots(trail.Transform, "LitDots", path, stages, Dot(world, "TrailLitDot", s_trailLit, 20f));
        // The lit dots start switched off, so a new widget shows the plain trail; the widget
        // receives their holder as PathMarkersParent.
        for (var i = 0; i < lit.ChildCount; i++)
        {
            lit.GetChild(i).SceneObject.SetActive(false);
        }

        DrawPads(content.Transform, path, stageCount);
        // An empty stretched layer for the reward cells. It shares the field's centre with the
        // trail, so positions on the path hold here too, and it scrolls with the field.
        var cells = UiLook.CreateStretched(content.Transform, "Cells");

        var token = Token(content.Transform);
        var dynamite = Dynamite(content.Transform);
        var explosion = Explosion(content.Transform);

        // Added once the parts exist, since it is wired to them by direct reference. The token,
        // dynamite and explosion are children of the field, so they scroll along with the stages.
        var widget = root.AddComponent<FunTrailPopupProgressionWidget>();
        widget.ProgressionPath = path;
        widget.ScrollRect = scroll;
        widget.ProgressionChip = token;
        // Must name parameters that the token's controller declares, hence the shared constants.
        widget.ProgressionChipMovementParameterName = WalkingParameter;
        widget.ProgressionChipVisibleParameterName = VisibleParameter;
        widget.RegressionDynamit = dynamite;
        widget.PopupAnimation = shake;
        widget.RegressionExplosionAnimation = blast;
        widget.RegressionExplosion = explosion;
        // Two cell templates: one for a stage whose reward is still to come and one for a stage
        // already received.
        widget.RewardPresenterPrefab = RewardCell(world);
        widget.TakenRewardPresenterPrefab = TakenCell(world);
        widget.RewardsParent = cells;
        widget.StagesDataContainer = stages;
        widget.PathMarkersParent = lit;
        widget.FieldPresentDelay = 0.3f;
        widget.FieldPresentTime = 1.2f;

        // The title sits on a band of its own at the top of the field, so the trail's dots never run through it.
        var band = UiLook.CreatePanel(root.Transform, "TitleBand", new Vector2(300f, 58f), new Vector2(-(WidgetSize.X / 2f) + 170f, (WidgetSize.Y / 2f) - 44f));
        // Neither the band nor its text catches the pointer, so a drag that begins on the title
        // can still reach the field beneath.
        band.RaycastTarget = false;
        var title = UiLook.CreateText(band.Transform, "Text", string.Empty, UiLook.BodySize, UiLook.Accent);
        title.Wrap = false;
        title.RaycastTarget = false;
        // The text is created empty and gets its words through this key.
        title.SceneObject.AddComponent<Ui.Localization.TextLocalizer>().Key = TitleKey;
        return root;
    }

    /// <summary>
    /// Margins at both ends plus one spacing per gap: eight stages give 220 + 7 * 150 = 1270. The
    /// lower bound keeps zero or one stage at the bare 220.
    /// </summary>
    private static float ContentHeight(int stageCount) => (2f * FieldMargin) + (Math.Max(stageCount - 1, 0) * StageSpacing);

    /// <summary>
    /// Stages alternate sides, even ones left and odd ones right, which is what makes each bend
    /// mirror the last. Subtracting half the height moves the origin from the field's bottom to its
    /// centre: with eight stages, stage 0 lies at (-230, -525) and stage 7 at (230, 525).
    /// </summary>
    private static Vector2 StagePoint(int stage, float contentHeight)
    {
        var x = stage % 2 == 0 ? -TrailHalfWidth : TrailHalfWidth;
        return new Vector2(x, FieldMargin + (stage * StageSpacing) - (contentHeight / 2f));
    }

    // Stripes of two greens across the field, one a stage, so the scroll reads as movement.
    private static void DrawMeadow(UiRect content, int stageCount)
    {
        var height = ContentHeight(stageCount);
        // Stripes are added until they cover the height. For 1270 that means nine: the ninth
        // starts at 1200 and runs 80 past the field's top, which leaves no bare strip there.
        for (var i = 0; i * StageSpacing < height; i++)
        {
            var stripe = new SceneObject("Meadow" + i.ToString(CultureInfo.InvariantCulture), content.Transform).AddComponent<UiRect>();
            stripe.AnchorMin = new Vector2(0f, 0f);
            stripe.AnchorMax = new Vector2(1f, 0f);
            stripe.Pivot = new Vector2(0.5f, 0f);
            stripe.SizeDelta = new Vector2(0f, StageSpacing);
            stripe.AnchoredPosition = new Vector2(0f, i * StageSpacing);
            var face = stripe.SceneObject.AddComponent<UiImage>();
            face.Color = i % 2 == 0 ? s_meadow : s_meadowDark;
            face.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Creates one row of markers along the path and returns their holder, whose children
    /// CreateWidget walks to switch the lit row off. Both rows go through here, so offset and
    /// margin cannot drift apart and the two stay aligned.
    /// </summary>
    private static Transform LayDots(Transform parent, string name, DrawnPath path, VisualStageDataContainer stages, SceneObject dot)
    {
        var holder = UiLook.CreateStretched(parent, name);
        var creator = holder.SceneObject.AddComponent<PathMarkerCreator>();
        creator.Path = path;
        creator.Prefab = dot;
        creator.Parent = holder.Transform;
        creator.VisualStageDataContainer = stages;
        creator.MarkerOffset = 30f;
        creator.AnchorPointMargin = 34f;
        // Runs last, after the path, prefab, parent, stages and distances have been set on the
        // creator.
        creator.CreateMarkers();
        return holder.Transform;
    }

    /// <summary>
    /// A template for the marker creator to copy. It ignores the pointer, so dots do not get in the
    /// way of dragging the field.
    /// </summary>
    private static SceneObject Dot(World world, string name, Color colour, float size)
    {
        var dot = SceneObject.CreateTemplate(world, name);
        dot.AddComponent<UiRect>().SizeDelta = new Vector2(size, size);
        var face = dot.AddComponent<UiImage>();
        face.Shape = ShapeKind.Ellipse;
        face.Color = colour;
        face.RaycastTarget = false;
        return dot;
    }

    /// <summary>
    /// Places the pads by the same path fractions that CreateStages stores, not by StagePoint, so a
    /// pad stays where the path puts its stage. It needs the path's points to be set already.
    /// </summary>
    private static void DrawPads(Transform parent, DrawnPath path, int stageCount)
    {
        var pads = UiLook.CreateStretched(parent, "Pads");
        for (var i = 0; i < stageCount; i++)
        {
            // Stage 7 of eight asks for fraction 1, the very end of the path; a single stage asks
            // for 0 and avoids dividing by zero.
            var at = path.PointAt(stageCount > 1 ? i / (float)(stageCount - 1) : 0f, Engine.Tweening.PathEndRule.Clamp);
            var rim = UiLook.CreateRect(pads.Transform, "Pad" + i.ToString(CultureInfo.InvariantCulture), new Vector2(78f, 56f), at).SceneObject.AddComponent<UiImage>();
            rim.Shape = ShapeKind.Ellipse;
            rim.Color = UiLook.Shade(s_pad, 0.7f);
            rim.RaycastTarget = false;
            // Smaller than the rim and raised by 4, so 9 units of rim show below it and 1 above,
            // which gives the pad its thickness.
            var top = UiLook.CreateRect(rim.Transform, "Top", new Vector2(70f, 46f), new Vector2(0f, 4f)).SceneObject.AddComponent<UiImage>();
            top.Shape = ShapeKind.Ellipse;
            // The final stage stands out in the accent colour.
            top.Color = i == stageCount - 1 ? UiLook.Accent : s_pad;
            top.RaycastTarget = false;
            // Numbered from 0, and set to the lower left of the pad, where the token and the
            // reward cell leave it readable.
            var number = UiLook.CreateText(UiLook.CreateRect(rim.Transform, "Number", new Vector2(60f, 36f), new Vector2(-62f, -14f)).Transform, "Text", i.ToString(CultureInfo.InvariantCulture), UiLook.SmallSize, UiLook.Text);
            number.Wrap = false;
            number.RaycastTarget = false;
        }
    }

    // A blue token with a white face ring: it bobs while it walks and shrinks away when blown up.
    private static Animator Token(Transform parent)
    {
        var token = UiLook.CreateRect(parent, "Token", new Vector2(74f, 74f));
        var shadow = UiLook.CreateRect(token.Transform, "Shadow", new Vector2(64f, 24f), new Vector2(0f, -30f)).SceneObject.AddComponent<UiImage>();
        shadow.Shape = ShapeKind.Ellipse;
        shadow.Color = UiLook.Shadow;
        shadow.RaycastTarget = false;
        var body = UiLook.CreateRect(token.Transform, "Body", new Vector2(70f, 70f), new Vector2(0f, 10f)).SceneObject.AddComponent<UiImage>();
        body.Shape = ShapeKind.Ellipse;
        body.Color = UiLook.Text;
        body.RaycastTarget = false;
        var face = UiLook.CreateRect(body.Transform, "Face", new Vector2(56f, 56f)).SceneObject.AddComponent<UiImage>();
        face.Shape = ShapeKind.Ellipse;
        face.Color = s_token;
        face.RaycastTarget = false;
        var shine = UiLook.CreateRect(face.Transform, "Shine", new Vector2(20f, 14f), new Vector2(-10f, 12f)).SceneObject.AddComponent<UiImage>();
        shine.Shape = ShapeKind.Ellipse;
        shine.Color = UiLook.Text.WithAlpha(0.8f);
        shine.RaycastTarget = false;

        var controller = new AnimatorController("FunTrailToken");
        controller.Parameters.Add(new AnimatorParameter(WalkingParameter, AnimatorParameterKind.Bool));
        // Defaults to true, so the token starts out standing; with false it would leave for Gone
        // at once.
        controller.Parameters.Add(new AnimatorParameter(VisibleParameter, AnimatorParameterKind.Bool) { DefaultValue = 1f });
        var walking = new AnimatorCondition(WalkingParameter);
        var standing = new AnimatorCondition(WalkingParameter, value: false);
        var gone = new AnimatorCondition(VisibleParameter, value: false);
        var back = new AnimatorCondition(VisibleParameter);
        // Transitions with a null exit time wait for their condition alone, while those with 1
        // wait for the clip to finish. Walk leads back to itself, which repeats the bob while
        // Walking holds. Gone shrinks to zero in 0.12 seconds and can be left only through Return,
        // which swells to 1.2 before it settles into Stand, so the next walk starts from full
        // size.
        controller.Layers.Add(new AnimatorLayer(
            "Base",
            new AnimatorState("Stand", OverlayDrawing.ScaleClip("FunTrailTokenStand", (0f, 1f), (0.1f, 1f))).To("Walk", null, walking).To("Gone", null, gone),
            new AnimatorState("Walk", OverlayDrawing.ScaleClip("FunTrailTokenWalk", (0f, 1f), (0.15f, 1.14f), (0.3f, 1f))).To("Walk", exitTime: 1f, walking).To("Stand", null, standing).To("Gone", null, gone),
            new AnimatorState("Gone", OverlayDrawing.ScaleClip("FunTrailTokenGone", (0f, 1f), (0.12f, 0f))).To("Return", null, back),
            new AnimatorState("Return", OverlayDrawing.ScaleClip("FunTrailTokenReturn", (0f, 0f), (0.2f, 1.2f), (0.32f, 1f))).To("Stand", exitTime: 1f)));
        var animator = token.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    // A red stick with a burning fuse that pops up, shakes and bursts.
    private static Animator Dynamite(Transform parent)
    {
        var holder = UiLook.CreateRect(parent, "Dynamite", new Vector2(60f, 110f));
        var stick = UiLook.CreateRect(holder.Transform, "Stick", new Vector2(40f, 86f), new Vector2(0f, -6f)).SceneObject.AddComponent<UiImage>();
        stick.Shape = ShapeKind.RoundedRectangle;
        stick.CornerRadius = 10f;
        stick.Color = s_dynamite;
        stick.RaycastTarget = false;
        var band = UiLook.CreateRect(stick.Transform, "Band", new Vector2(40f, 14f), new Vector2(0f, 10f)).SceneObject.AddComponent<UiImage>();
        band.Color = UiLook.Shade(s_dynamite, 0.6f);
        band.RaycastTarget = false;
        var fuse = UiLook.CreateRect(holder.Transform, "Fuse", new Vector2(6f, 22f), new Vector2(6f, 46f)).SceneObject.AddComponent<UiImage>();
        fuse.Color = UiLook.TextMuted;
        fuse.RaycastTarget = false;
        var spark = UiLook.CreateRect(holder.Transform, "Spark", new Vector2(24f, 24f), new Vector2(8f, 58f)).SceneObject.AddComponent<UiImage>();
        spark.Shape = ShapeKind.Diamond;
        spark.Color = s_flame;
        spark.RaycastTarget = false;

        var controller = new AnimatorController("FunTrailDynamite");
        // Triggers and the idle state's name come from the widget's own constants, so the
        // controller and the code that drives it refer to the same names.
        controller.Parameters.Add(new AnimatorParameter(FunTrailPopupProgressionWidget.DynamiteAppearTrigger, AnimatorParameterKind.Trigger));
        controller.Parameters.Add(new AnimatorParameter(FunTrailPopupProgressionWidget.DynamiteExplodeTrigger, AnimatorParameterKind.Trigger));
        // A closed cycle: Hidden, Appearing for 0.75 seconds, idle, Exploding for 0.2 seconds, and
        // Hidden again, ready for the next appear trigger. Only the idle state has a transition on
        // the explode trigger, so a blast goes through idle first. Exploding ends at scale 0, the
        // scale Hidden holds, so there is no flash between them.
        controller.Layers.Add(new AnimatorLayer(
            "Base",
            new AnimatorState("Hidden", OverlayDrawing.ScaleClip("FunTrailDynamiteHidden", (0f, 0f), (0.1f, 0f))).To("Appearing", null, new AnimatorCondition(FunTrailPopupProgressionWidget.DynamiteAppearTrigger)),
            new AnimatorState("Appearing", OverlayDrawing.ScaleClip("FunTrailDynamiteAppearing", (0f, 0f), (0.3f, 1.25f), (0.45f, 0.95f), (0.6f, 1.1f), (0.75f, 1f))).To(FunTrailPopupProgressionWidget.DynamiteIdleState, exitTime: 1f),
            new AnimatorState(FunTrailPopupProgressionWidget.DynamiteIdleState, OverlayDrawing.ScaleClip("FunTrailDynamiteIdle", (0f, 1f), (0.1f, 1.06f), (0.2f, 1f))).To("Exploding", null, new AnimatorCondition(FunTrailPopupProgressionWidget.DynamiteExplodeTrigger)),
            new AnimatorState("Exploding", OverlayDrawing.ScaleClip("FunTrailDynamiteExploding", (0f, 1f), (0.1f, 1.5f), (0.2f, 0f))).To("Hidden", exitTime: 1f)));
        var animator = holder.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;
        // Starts inactive, so it has to be switched on before its animator can play.
        holder.SceneObject.SetActive(false);
        return animator;
    }

    // An orange burst with a yellow core and a ring of sparks, blooming once and fading.
    private static SceneObject Explosion(Transform parent)
    {
        var holder = UiLook.CreateRect(parent, "Explosion", new Vector2(220f, 220f));
        var ring = holder.SceneObject.AddComponent<UiImage>();
        ring.Shape = ShapeKind.Ellipse;
        ring.Color = s_flame.WithAlpha(0.8f);
        ring.RaycastTarget = false;
        var core = UiLook.CreateRect(holder.Transform, "Core", new Vector2(130f, 130f)).SceneObject.AddComponent<UiImage>();
        core.Shape = ShapeKind.Ellipse;
        core.Color = UiLook.Accent;
        core.RaycastTarget = false;
        for (var i = 0; i < 8; i++)
        {
            // Eight sparks at 45-degree steps: spark 0 lies at (118, 0) and spark 2 at (0, 118).
            // The ring's radius is 110, so their centres sit just outside its edge.
            var angle = i * MathF.PI / 4f;
            var spark = UiLook.CreateRect(holder.Transform, "Spark" + i.ToString(CultureInfo.InvariantCulture), new Vector2(34f, 34f), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 118f).SceneObject.AddComponent<UiImage>();
            spark.Shape = ShapeKind.Diamond;
            spark.Color = i % 2 == 0 ? UiLook.Accent : s_dynamite;
            spark.RaycastTarget = false;
        }

        var text = UiLook.CreateText(holder.Transform, "Boom", "BOOM!", UiLook.HeadingSize, s_dynamite);
        text.Wrap = false;
        text.RaycastTarget = false;

        var controller = new AnimatorController("FunTrailExplosion");
        // No parameters: Burst runs for 1.1 seconds and passes to Spent, which holds scale 0, so
        // the blast does not repeat or linger while the object stays active.
        controller.Layers.Add(new AnimatorLayer(
            "Base",
            new AnimatorState("Burst", OverlayDrawing.ScaleClip("FunTrailExplosionBurst", (0f, 0.2f), (0.2f, 1.15f), (0.8f, 1f), (1.1f, 0f))).To("Spent", exitTime: 1f),
            new AnimatorState("Spent", OverlayDrawing.ScaleClip("FunTrailExplosionSpent", (0f, 0f), (0.1f, 0f)))));
        holder.SceneObject.AddComponent<Animator>().Controller = controller;
        // Inactive until the widget needs it, which keeps the burst from playing as soon as the
        // popup opens.
        holder.SceneObject.SetActive(false);
        return holder.SceneObject;
    }

    private static PresenterHub RewardCell(World world)
    {
        var cell = EventWidgetTemplates.CreateRewardCellTemplate(world);
        // Shrinks the shared event cell to 80 percent for the trail and centres it on its anchor,
        // so that it can be placed by position alone.
        cell.GetComponent<UiRect>()!.SizeDelta = EventWidgetTemplates.RewardCellSize * 0.8f;
        cell.GetComponent<UiRect>()!.AnchoredPosition = Vector2.Zero;
        return cell;
    }

    // A received stage: a green disc with a white tick.
    private static PresenterHub TakenCell(World world)
    {
        var cell = SceneObject.CreateTemplate(world, "TakenCell");
        cell.AddComponent<UiRect>().SizeDelta = new Vector2(58f, 58f);
        var hub = cell.AddComponent<PresenterHub>();
        EventWidgetTemplates.DrawRewardCellTick(UiLook.CreateRect(cell.Transform, "Tick", new Vector2(48f, 48f)).Transform);
        return hub;
    }
}
