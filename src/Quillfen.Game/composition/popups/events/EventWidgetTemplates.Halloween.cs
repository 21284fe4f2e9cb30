/*
 * Builds the two Halloween progression widgets and holds the paths, title key and colours they
 * use. RegisterEventSets ties each widget path to its factory, which lays down the night backdrop,
 * draws the artwork and the bar over it, and then hands the slider, its tweener and a reward cell
 * to a widget controller on the root. The big widget spreads the stages of the authored
 * progression along its bar with a ruler, while the small one has a single place for a reward.
 * Later shapes cover earlier ones, so the order of the drawing calls is part of the picture.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.TimeLimitedEvents.UI.Events.Halloween;

namespace Quillfen.Composition;

public static partial class EventWidgetTemplates
{
    public const string HalloweenWidgetPath = "events/halloween/widgets/HalloweenWidget";
    public const string HalloweenWidgetSmallPath = "events/halloween/widgets/HalloweenWidgetSmall";
    public const string HalloweenIncentiveOfferPath = "events/halloween/widgets/HalloweenIncentiveOffer";
    public const string HalloweenTitleKey = "events/halloween/title";
    /// <summary>
    /// The stage scores read from this asset place the marks of the big widget's ruler. When it
    /// loads as null or has no controllers data, the ruler is built without marks.
    /// </summary>
    public const string HalloweenProgressionPath = "events/halloween/HalloweenScore";

    private static readonly Color s_pumpkin = new(0.96f, 0.52f, 0.12f);
    /// <summary>
    /// Paints both the backdrop and the disc that hides part of the moon, so the two must share one
    /// colour for the crescent to look cut out.
    /// </summary>
    private static readonly Color s_night = new(0.20f, 0.12f, 0.32f);
    private static readonly Color s_stem = new(0.32f, 0.55f, 0.22f);

    /// <summary>Halloween's big widget: a night sky with a moon and a pumpkin, and the pumpkin bar with a ruler of treats.</summary>
    public static SceneObject CreateHalloweenWidget(World world)
    {
        var root = Root(world, "HalloweenWidget", BigWidgetSize);
        Rounded(UiLook.CreateStretched(root.Transform, "Night").SceneObject.AddComponent<UiImage>(), s_night, 26f);
        Shape(root.Transform, "Moon", ShapeKind.Ellipse, new Color(1f, 0.95f, 0.75f), new Vector2(70f, 70f), new Vector2((BigWidgetSize.X / 2f) - 70f, (BigWidgetSize.Y / 2f) - 55f));
        // Lies 18 to the right of the moon's centre and 10 above it, 60 wide against the moon's
        // 70, which leaves a crescent lit at the lower left. It has to be drawn after the moon to
        // cover it.
        Shape(root.Transform, "MoonShade", ShapeKind.Ellipse, s_night, new Vector2(60f, 60f), new Vector2((BigWidgetSize.X / 2f) - 52f, (BigWidgetSize.Y / 2f) - 45f));
        foreach (var (x, y) in new[] { (-215f, 104f), (200f, 116f), (268f, 88f) })
        {
            Bat(root.Transform, new Vector2(x, y));
        }

        Pumpkin(root.Transform, new Vector2(90f, 80f), new Vector2(-(BigWidgetSize.X / 2f) + 70f, (BigWidgetSize.Y / 2f) - 60f));
        var title = Title(root.Transform, HalloweenTitleKey, new Vector2(280f, 56f), new Vector2(0f, (BigWidgetSize.Y / 2f) - 40f));
        title.Color = s_pumpkin;

        var (slider, tweener) = CreateBar(root.Transform, new Vector2(BigWidgetSize.X - 120f, BarHeight), new Vector2(0f, -80f), s_pumpkin);
        var widget = root.AddComponent<HalloweenProgressionWidgetController>();
        widget.ProgressionSlider = slider;
        widget.ProgressionSliderTweener = tweener;
        // Marks sit at each stage's share of the last score: scores of 10, 20 and 40 would give
        // 0.25, 0.5 and 1, with a notch on the middle one only, since the first and last stages
        // get none.
        widget.Ruler = CreateStageRuler(slider.GetComponent<UiRect>()!, AuthoredStageScores(world, HalloweenProgressionPath), UiLook.Accent);
        var cell = CreateRewardCellTemplate(world);
        // A new cell is built on each call, so the offset and scale set here stay with this
        // widget. The scale brings the 120 square cell down to 102.
        cell.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, 84f);
        cell.Transform.LocalScale = new Vector2(0.85f, 0.85f);
        widget.RewardPresenterPrefab = cell;
        AddWidgetAnimation(root, "HalloweenWidget");
        return root;
    }

    /// <summary>Halloween's small widget: a pumpkin, the title and the bar of the stage being played, with the next treat.</summary>
    public static SceneObject CreateHalloweenWidgetSmall(World world)
    {
        var root = Root(world, "HalloweenWidgetSmall", SmallWidgetSize);
        Rounded(UiLook.CreateStretched(root.Transform, "Night").SceneObject.AddComponent<UiImage>(), s_night, 22f);
        Pumpkin(root.Transform, new Vector2(70f, 62f), new Vector2(-(SmallWidgetSize.X / 2f) + 55f, 0f));
        var title = Title(root.Transform, HalloweenTitleKey, new Vector2(SmallWidgetSize.X - 280f, 40f), new Vector2(-30f, (SmallWidgetSize.Y / 2f) - 28f));
        title.Color = s_pumpkin;
        // The bar is 290 narrower than the widget and shifted 30 left, so it ends 175 short of the
        // right edge. The reward place begins 145 from that edge, leaving a gap of 30; on the
        // left, 25 remain between the pumpkin and the bar.
        var (slider, tweener) = CreateBar(root.Transform, new Vector2(SmallWidgetSize.X - 290f, BarHeight * 0.8f), new Vector2(-30f, -18f), s_pumpkin);
        var place = UiLook.CreateRect(root.Transform, "RewardPlace", RewardCellSize, new Vector2((SmallWidgetSize.X / 2f) - 85f, 0f));
        var widget = root.AddComponent<HalloweenProgressionWidgetControllerSmall>();
        widget.ProgressionSlider = slider;
        widget.ProgressionSliderTweener = tweener;
        widget.RewardPlace = place;
        widget.RewardPresenterPrefab = CreateRewardCellTemplate(world);
        return root;
    }

    // A round pumpkin of three lobes with a stem and a carved face.
    private static void Pumpkin(Transform parent, Vector2 size, Vector2 offset)
    {
        // Parts are fractions of the given size, so both widgets can draw the same pumpkin at
        // their own scale.
        var holder = UiLook.CreateRect(parent, "Pumpkin", size, offset);
        // Drawn first so that the lobes hide its foot: at a height of 80 the stem spans 24 to 48
        // above the centre, and the middle lobe reaches 38.
        Shape(holder.Transform, "Stem", ShapeKind.RoundedRectangle, s_stem, new Vector2(size.X * 0.14f, size.Y * 0.3f), new Vector2(0f, size.Y * 0.45f));
        Shape(holder.Transform, "LobeLeft", ShapeKind.Ellipse, UiLook.Shade(s_pumpkin, 0.85f), new Vector2(size.X * 0.55f, size.Y * 0.9f), new Vector2(-size.X * 0.22f, 0f));
        Shape(holder.Transform, "LobeRight", ShapeKind.Ellipse, UiLook.Shade(s_pumpkin, 0.85f), new Vector2(size.X * 0.55f, size.Y * 0.9f), new Vector2(size.X * 0.22f, 0f));
        // Comes after the darker side lobes to overlap their inner halves, and before the face,
        // which would otherwise be hidden.
        Shape(holder.Transform, "Lobe", ShapeKind.Ellipse, s_pumpkin, new Vector2(size.X * 0.6f, size.Y * 0.95f));
        var face = new Color(1f, 0.88f, 0.3f);
        Shape(holder.Transform, "EyeLeft", ShapeKind.Triangle, face, new Vector2(size.X * 0.16f, size.Y * 0.16f), new Vector2(-size.X * 0.16f, size.Y * 0.1f));
        Shape(holder.Transform, "EyeRight", ShapeKind.Triangle, face, new Vector2(size.X * 0.16f, size.Y * 0.16f), new Vector2(size.X * 0.16f, size.Y * 0.1f));
        Shape(holder.Transform, "Mouth", ShapeKind.RoundedRectangle, face, new Vector2(size.X * 0.46f, size.Y * 0.12f), new Vector2(0f, -size.Y * 0.2f));
    }

    // A bat: a small body between two diamond wings.
    private static void Bat(Transform parent, Vector2 offset)
    {
        var ink = new Color(0.08f, 0.05f, 0.12f);
        var holder = UiLook.CreateRect(parent, "Bat", new Vector2(60f, 24f), offset);
        // The wings are mirrored in offset and rotation and meet at the centre, where the body,
        // drawn last, covers the join.
        Shape(holder.Transform, "WingLeft", ShapeKind.Diamond, ink, new Vector2(30f, 16f), new Vector2(-15f, 2f), 12f);
        Shape(holder.Transform, "WingRight", ShapeKind.Diamond, ink, new Vector2(30f, 16f), new Vector2(15f, 2f), -12f);
        Shape(holder.Transform, "Body", ShapeKind.Ellipse, ink, new Vector2(12f, 14f));
    }
}
