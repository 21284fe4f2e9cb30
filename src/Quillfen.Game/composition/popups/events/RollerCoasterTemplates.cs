/*
 * Builds the roller coaster event's widget in code as a template object tree, and registers it and
 * a small variant as resources under fixed paths. Create is the hub: it sizes a scrolling field
 * from the last stage score, lays a curved track over it, draws the rails along that track, and
 * hands track, train, marker prefab and stage data to RollerCoasterPopupProgressionWidget. The
 * track's points must be set before the rails are drawn from them. Layout's ratios and
 * TrackPoints' x positions are computed separately, and both must stay evenly spread over the
 * scores. The animator parameter names are shared constants, read by the components that drive the
 * animators and by the controllers built here.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Movement;
using Quillfen.TimeLimitedEvents.UI.Events.RollerCoaster;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;
using VisualData = Quillfen.TimeLimitedEvents.UI.Events.RollerCoaster.RollerCoasterPopupProgressionWidget.VisualData;
using VisualStageData = Quillfen.TimeLimitedEvents.UI.Events.RollerCoaster.RollerCoasterPopupProgressionWidget.VisualStageData;

namespace Quillfen.Composition;

/// <summary>
/// The roller coaster's widget: a field that scrolls sideways over a track of hills drawn as rails and sleepers,
/// a numbered badge for every score, the gift of each stage at the stage's end and a train of carriages.
/// </summary>
public static class RollerCoasterTemplates
{
    /// <summary>
    /// RollerCoasterPopupScene hands this path to EventWidgetPopupFrame.Build, so it must stay the
    /// key under which Register stores the full widget.
    /// </summary>
    public const string WidgetPath = "events/rollercoaster/widgets/RollerCoasterWidget";
    public const string WidgetSmallPath = "events/rollercoaster/widgets/RollerCoasterWidgetSmall";
    public const string TitleKey = "events/rollercoaster/title";
    public const string CounterKey = "events/rollercoaster/widget/stage";

    // The carriages' animator: a bool while the train rolls forward, another while it rolls back, and the markers' state.
    public const string ProgressParameter = "Rolling";
    public const string RegressParameter = "Backing";
    public const string MarkerStateParameter = "State";

    /// <summary>The authored event's stages, by required score (stage 0 first).</summary>
    public static readonly int[] StageScores = { 0, 3, 6, 10 };

    public static readonly Vector2 WidgetSize = new(860f, 400f);

    // Canvas units between two scores along the field.
    private const float ScoreSpacing = 130f;
    /// <summary>
    /// Left free at both ends of the field. Create adds it twice to the width and TrackPoints takes
    /// it off twice, so the two must use the same value.
    /// </summary>
    private const float FieldMargin = 120f;
    private const float HillHeight = 70f;
    private const int MarkerPixels = 64;
    private static readonly Vector2 s_markerSize = new(58f, 58f);
    private static readonly Vector2 s_carriageSize = new(86f, 54f);
    /// <summary>
    /// Shared by carriages and badges and indexed modulo its length, so more stages than colours is
    /// allowed: stage 5 gets the colour of stage 0 again.
    /// </summary>
    private static readonly Color[] s_stageColours = { UiLook.Secondary, UiLook.Primary, UiLook.Accent, UiLook.Danger, UiLook.Rim };

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The factory builds from the world passed to it, not from the one given to Register. Each
        // run makes a whole new tree, including new badge textures.
        world.Resources.Register(WidgetPath, w => Create(w, StageScores, carriages: 4));
        world.Resources.Register(WidgetSmallPath, w => EventWidgetTemplates.CreateSmallWidget(w, "RollerCoasterWidgetSmall", UiLook.Danger, TitleKey));
    }

    /// <summary>
    /// The widget over stages that start at <paramref name="stageScores"/> (ascending, the first 0): a marker at every
    /// score above 0, the field and track evenly spread over the scores, and a train of <paramref name="carriages"/>.
    /// </summary>
    public static SceneObject Create(World world, IReadOnlyList<int> stageScores, int carriages)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(stageScores);
        // Relies on ascending scores, since the last one is taken as the highest. An empty list
        // throws here; a list holding only 0 is fine and gives a flat track of one part.
        var max = stageScores[^1];
        var root = SceneObject.CreateTemplate(world, "RollerCoasterWidget");
        root.AddComponent<UiRect>().SizeDelta = WidgetSize;
        root.AddComponent<PresenterHub>();
        UiLook.CreateInset(root.Transform, "Back", WidgetSize).RaycastTarget = false;

        var viewport = UiLook.CreateStretched(root.Transform, "Viewport", 12f);
        viewport.SceneObject.AddComponent<UiMask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Vertical = false;
        scroll.Inertia = false;
        // For a top score of 10 this is 10 * 130 + 2 * 120 = 1540. A low top score would leave the
        // field narrower than the widget, so the widget's width is the floor: a top score of 4
        // gives 760, raised to 860, and the scores then lie 155 apart instead of 130.
        var fieldWidth = Math.Max(WidgetSize.X, (max * ScoreSpacing) + (2f * FieldMargin));
        var content = new SceneObject("Field", viewport.Transform).AddComponent<UiRect>();
        // Pinned to the viewport's left edge and stretched over its height, with the pivot on that
        // edge, so a wider field grows to the right only. The zero height in SizeDelta adds
        // nothing to the stretched height.
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(fieldWidth, 0f);
        scroll.Content = content;
        Sky(content.Transform, fieldWidth);

        var trackRect = UiLook.CreateStretched(content.Transform, "Track");
        var track = trackRect.SceneObject.AddComponent<DrawnPath>();
        track.Points = TrackPoints(max, fieldWidth);
        DrawRails(trackRect.Transform, track, max);
        // Rewards and Markers stay empty here. The widget receives them as parents, together with
        // the prefabs to use for their children.
        var rewards = UiLook.CreateStretched(content.Transform, "Rewards");
        var markers = UiLook.CreateStretched(content.Transform, "Markers");
        var train = UiLook.CreateStretched(content.Transform, "Train");
        var slider = train.SceneObject.AddComponent<RollerCoasterSliderController>();
        slider.Path = track;
        // ScoreSpacing cancels out, leaving 0.9 / max: the share of the track between two scores,
        // slightly reduced. The check avoids dividing by zero when the top score is 0.
        var gap = max > 0 ? 0.9f * ScoreSpacing / (max * ScoreSpacing) : 0f;
        for (var i = 0; i < carriages; i++)
        {
            // Carriages and CarriagePathDisplacements are parallel lists, so both must grow
            // together. The first carriage has displacement 0 and the rest trail behind it: with a
            // top score of 10 the steps are 0.0675 of the path, giving 0, -0.0675, -0.135 and
            // -0.2025.
            slider.Carriages.Add(Carriage(train.Transform, i));
            slider.CarriagePathDisplacements.Add(-i * gap * 0.75f);
        }

        var widget = root.AddComponent<RollerCoasterPopupProgressionWidget>();
        widget.ScrollRect = scroll;
        widget.Slider = slider;
        widget.SliderPath = track;
        widget.SliderProgressParameterName = ProgressParameter;
        widget.SliderRegressParameterName = RegressParameter;
        widget.RewardsParent = rewards;
        widget.MarkersParent = markers;
        widget.MarkerPrefab = Marker(world, stageScores.Count);
        var cell = EventWidgetTemplates.CreateRewardCellTemplate(world);
        cell.GetComponent<UiRect>()!.SizeDelta = EventWidgetTemplates.RewardCellSize * 0.8f;
        widget.DefaultRewardPresenterPrefab = cell;
        widget.StagesData.AddRange(Layout(stageScores));

        // Centred at (260, 160) and 300 wide, it spans x 110 to 410, which leaves 20 units to the
        // widget's right edge at 430. The title below mirrors this on the left, spanning -410 to
        // 10, so the two don't meet.
        var counter = UiLook.CreateText(UiLook.CreateRect(root.Transform, "Counter", new Vector2(300f, 50f), new Vector2((WidgetSize.X / 2f) - 170f, (WidgetSize.Y / 2f) - 40f)).Transform, "Text", string.Empty, UiLook.SmallSize, UiLook.Accent);
        counter.Alignment = TextAlignment.Right;
        counter.Wrap = false;
        widget.ProgressionText = counter;
        widget.ProgressionTextKey = CounterKey;
        var title = UiLook.CreateText(UiLook.CreateRect(root.Transform, "Title", new Vector2(420f, 50f), new Vector2((-WidgetSize.X / 2f) + 230f, (WidgetSize.Y / 2f) - 40f)).Transform, "Text", string.Empty, UiLook.SmallSize, UiLook.Text);
        title.Alignment = TextAlignment.Left;
        title.Wrap = false;
        title.SceneObject.AddComponent<TextLocalizer>().Key = TitleKey;
        return root;
    }

    /// <summary>One entry per stage: its first point the stage's start, then a point a score up to the next stage's start; the last stage only its start.</summary>
    public static List<VisualStageData> Layout(IReadOnlyList<int> stageScores)
    {
        ArgumentNullException.ThrowIfNull(stageScores);
        // At least 1, so that a lone stage at score 0 gets ratio 0 instead of the NaN of 0 / 0.
        var max = Math.Max(1, stageScores[^1]);
        var entries = new List<VisualStageData>(stageScores.Count);
        for (var stage = 0; stage < stageScores.Count; stage++)
        {
            var end = stage + 1 < stageScores.Count ? stageScores[stage + 1] : stageScores[stage];
            var points = new List<VisualData>();
            // The end is included, so a boundary score belongs to two stages. With 0, 3, 6, 10,
            // stage 0 holds scores 0 to 3 and stage 1 holds 3 to 6, while the last stage holds
            // only 10.
            for (var score = stageScores[stage]; score <= end; score++)
            {
                // The cast keeps this from being an integer division, which would give 0 for every
                // score below the top. Score 3 of 10 gives 0.3, and TrackPoints puts it at 0.3 of
                // the way between the margins.
                var ratio = score / (float)max;
                points.Add(new VisualData(score, ratio, ratio));
            }

            entries.Add(new VisualStageData(stage, points));
        }

        return entries;
    }

    // Hills along the field, one per score, in the track rectangle's units from its centre; the ride starts and ends on the flat.
    private static Vector2[] TrackPoints(int max, float fieldWidth)
    {
        var parts = Math.Max(1, max);
        var left = (-fieldWidth / 2f) + FieldMargin;
        var step = (fieldWidth - (2f * FieldMargin)) / parts;
        // Four points per part, so neighbouring parts repeat the point they share. With a top
        // score of 10 the first part runs from x -650 to -520, with its controls at about -563.3
        // and -606.7 in the stored order.
        var points = new Vector2[parts * 4];
        for (var i = 0; i < parts; i++)
        {
            var x0 = left + (i * step);
            var x1 = x0 + step;
            var y0 = Height(i, parts);
            var y1 = Height(i + 1, parts);

            // Start, end-side control, start-side control, end: flat tangents at each score make a row of hills.
            points[(i * 4) + 0] = new Vector2(x0, y0);
            points[(i * 4) + 1] = new Vector2(x1 - (step / 3f), y1);
            points[(i * 4) + 2] = new Vector2(x0 + (step / 3f), y0);
            points[(i * 4) + 3] = new Vector2(x1, y1);
        }

        return points;
    }

    /// <summary>
    /// Both ends sit at exactly -70. Between them odd scores are crests around 0 and even scores
    /// dips around -70, each shifted by up to 20 through the sine so the hills differ: score 1 lies
    /// at about 15.7 and score 2 at about -50.5.
    /// </summary>
    private static float Height(int score, int max) => score == 0 || score == max ? -70f : (score % 2 == 0 ? -70f : HillHeight - 70f) + (20f * MathF.Sin(score * 0.9f));

    private static void Sky(Transform parent, float width)
    {
        var ground = UiLook.CreateRect(parent, "Ground", new Vector2(width, 90f)).SceneObject.AddComponent<UiImage>();
        var rect = ground.GetComponent<UiRect>()!;
        // Moves the anchor to the middle of the field's bottom edge. The offset of 45 is half the
        // strip's height, which lifts its centre so that the strip rests on that edge.
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 45f);
        ground.Color = UiLook.Shade(UiLook.Primary, 0.45f);
        ground.RaycastTarget = false;
    }

    // Two rails of close beads a little apart along the normal, with a sleeper under them every few beads.
    private static void DrawRails(Transform parent, DrawnPath track, int max)
    {
        var rails = UiLook.CreateStretched(parent, "Rails");
        var curve = new Quillfen.Engine.Tweening.BezierPath(track.Points);
        // Roughly one bead per 9 units of curve, and at least 2 so the division below is defined.
        // The loop includes both ends: a length of 1300 gives 144 steps, so 145 positions, 290
        // rail beads and 49 sleepers, each its own scene object.
        var beads = Math.Max(2, (int)(curve.Length / 9f));
        for (var i = 0; i <= beads; i++)
        {
            var t = i / (float)beads;
            var point = curve.Point(t);
            var normal = curve.Normal(t, Quillfen.Engine.Tweening.PathEndRule.Clamp);
            Bead(rails.Transform, point + (normal * 9f), new Vector2(8f, 8f), UiLook.Danger);
            Bead(rails.Transform, point - (normal * 9f), new Vector2(8f, 8f), UiLook.Shade(UiLook.Danger, 0.7f));
            if (i % 3 == 0)
            {
                Bead(rails.Transform, point - (normal * 22f), new Vector2(5f, 26f), UiLook.Shade(UiLook.Rim, 0.8f));
            }
        }
    }

    private static void Bead(Transform parent, Vector2 at, Vector2 size, Color colour)
    {
        var bead = UiLook.CreateRect(parent, "Bead", size, at).SceneObject.AddComponent<UiImage>();
        bead.Shape = ShapeKind.Ellipse;
        bead.Color = colour;
        bead.RaycastTarget = false;
    }

    // A carriage: a rounded car in the stage colours on two wheels with a passenger, bobbing while it rolls.
    private static UiRect Carriage(Transform parent, int index)
    {
        var carriage = UiLook.CreateRect(parent, "Carriage" + index, s_carriageSize);
        // The visible parts hang under Body while the animator sits on the carriage itself. The
        // rider covers y 20 to 48 and the car -13 to 25, so they overlap by 5 units.
        var body = UiLook.CreateRect(carriage.Transform, "Body", s_carriageSize);
        var head = UiLook.CreateRect(body.Transform, "Rider", new Vector2(28f, 28f), new Vector2(0f, 34f)).SceneObject.AddComponent<UiImage>();
        head.Shape = ShapeKind.Ellipse;
        head.Color = new Color(0.98f, 0.84f, 0.70f);
        head.RaycastTarget = false;
        var car = UiLook.CreateRect(body.Transform, "Car", new Vector2(s_carriageSize.X, 38f), new Vector2(0f, 6f)).SceneObject.AddComponent<UiImage>();
        car.Shape = ShapeKind.RoundedRectangle;
        car.CornerRadius = 12f;
        car.Color = s_stageColours[index % s_stageColours.Length];
        car.RaycastTarget = false;
        var stripe = UiLook.CreateRect(body.Transform, "Stripe", new Vector2(s_carriageSize.X - 14f, 8f), new Vector2(0f, 12f)).SceneObject.AddComponent<UiImage>();
        stripe.Color = UiLook.Text;
        stripe.RaycastTarget = false;
        foreach (var x in new[] { -24f, 24f })
        {
            var wheel = UiLook.CreateRect(body.Transform, "Wheel", new Vector2(20f, 20f), new Vector2(x, -18f)).SceneObject.AddComponent<UiImage>();
            wheel.Shape = ShapeKind.Ellipse;
            wheel.Color = UiLook.Backdrop;
            wheel.RaycastTarget = false;
        }

        carriage.SceneObject.AddComponent<Animator>().Controller = CarriageController();
        return carriage;
    }

    private static AnimatorController CarriageController()
    {
        var controller = new AnimatorController("RollerCoasterCarriage");
        controller.Parameters.Add(new AnimatorParameter(ProgressParameter, AnimatorParameterKind.Bool));
        controller.Parameters.Add(new AnimatorParameter(RegressParameter, AnimatorParameterKind.Bool));
        var still = new AnimatorCondition(ProgressParameter, value: false);
        var noBack = new AnimatorCondition(RegressParameter, value: false);
        // Rolling and Backing connect only through Idle, so a change of direction first needs the
        // current bool to go false. The state names are literals, separate from the parameter
        // constants, and must match the names given to To.
        controller.Layers.Add(new AnimatorLayer(
            "Base",
            new AnimatorState("Idle", Looped("RollerCoasterIdle", (0f, 1f), (0.5f, 1f)))
                .To("Rolling", null, new AnimatorCondition(ProgressParameter))
                .To("Backing", null, new AnimatorCondition(RegressParameter)),
            new AnimatorState("Rolling", Looped("RollerCoasterRolling", (0f, 1f), (0.12f, 1.08f), (0.24f, 1f))).To("Idle", null, still),
            new AnimatorState("Backing", Looped("RollerCoasterBacking", (0f, 1f), (0.2f, 0.92f), (0.4f, 1f))).To("Idle", null, noBack)));
        return controller;
    }

    // A round badge in its stage's colour with the score on it; its state shows as its size and how bright it is.
    private static RollerCoasterPopupMarkerPresenter Marker(World world, int stages)
    {
        var template = SceneObject.CreateTemplate(world, "Marker");
        template.AddComponent<UiRect>().SizeDelta = s_markerSize;
        var back = template.AddComponent<UiImage>();
        back.RaycastTarget = false;
        var text = UiLook.CreateText(template.Transform, "Score", string.Empty, UiLook.SmallSize, UiLook.Backdrop);
        text.Wrap = false;
        var marker = template.AddComponent<RollerCoasterPopupMarkerPresenter>();
        marker.Back = back;
        marker.Text = text;
        marker.StateParam = MarkerStateParameter;
        // One sprite per stage in ascending order, so the position in StageToSpriteMap is the
        // stage number.
        for (var stage = 0; stage < stages; stage++)
        {
            marker.StageToSpriteMap.Add(BadgeSprite(s_stageColours[stage % s_stageColours.Length], stage));
        }

        template.AddComponent<Animator>().Controller = MarkerController();
        return marker;
    }

    private static AnimatorController MarkerController()
    {
        var controller = new AnimatorController("RollerCoasterMarker");
        // Starts at -1, which matches none of the transitions below, so no numbered state is
        // entered until the parameter is set. Nothing leads back to None, so setting -1 later
        // leaves the marker in the state it has.
        controller.Parameters.Add(new AnimatorParameter(MarkerStateParameter, AnimatorParameterKind.Int, -1f));
        var layer = new AnimatorLayer(
            "Base",
            new AnimatorState("None", Pose("RollerCoasterMarkerNone", 0.8f, 0.4f)),
            new AnimatorState("Locked", Pose("RollerCoasterMarkerLocked", 0.75f, 0.45f)),
            new AnimatorState("Available", Pose("RollerCoasterMarkerAvailable", 0.85f, 0.9f)),
            new AnimatorState("Current", Looped("RollerCoasterMarkerCurrent", (0f, 1f), (0.4f, 1.22f), (0.8f, 1f))),
            new AnimatorState("Completed", Pose("RollerCoasterMarkerCompleted", 1f, 1f)));
        // The position in this array is the parameter value that selects the state: 0 is Locked
        // and 3 is Completed. Reordering the names changes what each value shows.
        string[] names = { "Locked", "Available", "Current", "Completed" };
        for (var value = 0; value < names.Length; value++)
        {
            // Self transitions are off because the condition stays true while the value is
            // unchanged; otherwise the Current pulse could keep restarting.
            layer.FromAnyState(names[value], canTransitionToSelf: false, new AnimatorCondition(MarkerStateParameter, AnimatorConditionMode.Equals, value));
        }

        controller.Layers.Add(layer);
        return controller;
    }

    private static AnimationClip Pose(string name, float scale, float alpha)
    {
        // Two equal keys hold the value still over a short clip. The alpha clip is built only for
        // its Alpha track, which is moved onto the scale clip so that one clip sets both.
        var clip = OverlayDrawing.ScaleClip(name, (0f, scale), (0.1f, scale));
        clip.Alpha = OverlayDrawing.AlphaClip(name + "Alpha", (0f, alpha), (0.1f, alpha)).Alpha;
        return clip;
    }

    /// <summary>
    /// Needs at least one point, in time order, because the last one's time sets where the alpha
    /// track ends. The callers begin and end on scale 1, so the loop closes without a jump.
    /// </summary>
    private static AnimationClip Looped(string name, params (float Time, float Value)[] points)
    {
        var clip = OverlayDrawing.ScaleClip(name, points);
        // Holds full alpha over the loop, so a marker entering Current from Locked does not depend
        // on the 0.45 that pose had set.
        clip.Alpha = OverlayDrawing.AlphaClip(name + "Alpha", (0f, 1f), (points[^1].Time, 1f)).Alpha;
        clip.IsLooping = true;
        clip.WrapMode = WrapMode.Loop;
        return clip;
    }

    // A disc with a light rim and a darker ring inside, so badges of one stage read as a row.
    private static Sprite BadgeSprite(Color colour, int stage)
    {
        var texture = new Texture2D(MarkerPixels, MarkerPixels, "RollerCoasterBadge" + stage);
        const float Half = MarkerPixels / 2f;
        for (var y = 0; y < MarkerPixels; y++)
        {
            for (var x = 0; x < MarkerPixels; x++)
            {
                // Distance from the pixel's centre to the disc's centre, scaled so that 1 is the
                // edge of the texture. The bands below are tested from the outside in: beyond 1 is
                // clear, and a corner pixel, at about 1.39, falls there.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Half, Half)) / Half;
                var c = d > 1f ? Color.Clear
                    : d > 0.86f ? UiLook.Text
                    : d > 0.76f ? UiLook.Shade(colour, 0.7f)
                    : colour;
                // Fades the outermost 0.03 of the radius, about one pixel, to smooth the edge. The
                // leftmost pixel of a middle row has d of about 0.985 and gets an alpha of about
                // 0.5.
                if (d is > 0.97f and <= 1f)
                {
                    c = c.WithAlpha((1f - d) / 0.03f);
                }

                texture.SetPixel(x, y, c);
            }
        }

        texture.Apply();
        return Sprite.Create(texture);
    }
}
