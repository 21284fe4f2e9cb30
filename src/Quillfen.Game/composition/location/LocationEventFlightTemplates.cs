using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.GameControls;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Tweening;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Location;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// What makes an event's button on the location replay its score: a bar and an "a/b" counter on its face, and lanterns
/// flying in from the middle of the screen, one group a point up to <see cref="MaxGroups"/> (a larger change shares
/// its points out over those), the bar and counter moving on at each arrival.
/// </summary>
public static class LocationEventFlightTemplates
{
    public const int MaxGroups = 10;
    public const float LanternFlightSeconds = 0.55f;
    public const string FlightsFromName = "EventFlightsFrom";

    public static readonly Vector2 LanternSize = new(56f, 70f);

    private const float LegAmplitudeMin = 0.3f;
    private const float LegAmplitudeMax = 1.1f;
    private const float GlowAlpha = 0.35f;
    private const float BarHeight = 12f;

    private static readonly Color s_lanternBody = new(0.96f, 0.45f, 0.22f);
    private static readonly Color s_lanternCap = new(0.45f, 0.20f, 0.12f);

    /// <summary>
    /// Puts the replay of <paramref name="tle"/>'s score on <paramref name="logic"/> (an object that stays active, so the
    /// queue that waits for the replay goes on whichever frame of buttons shows), flying to <paramref name="face"/>.
    /// </summary>
    /// <param name="maxDelta">The largest change the event makes between two looks: the map covers 1 … it.</param>
    public static TLEDynamicButtonProgressionDelegateScrollAndFlyingItem AddProgression(SceneObject logic, Transform face, Transform canvas, UiSlider bar, UiText counter, TLE tle, int priority, int maxDelta)
    {
        ArgumentNullException.ThrowIfNull(logic);
        ArgumentNullException.ThrowIfNull(face);
        ArgumentNullException.ThrowIfNull(canvas);
        var world = logic.World;
        var progression = logic.AddComponent<TLEDynamicButtonProgressionDelegateScrollAndFlyingItem>();
        progression.Priority = priority;
        progression.PlayControl = world.Assets.Load<GameControl>(LocationEventTemplates.ButtonsProgressionControlPath);
        progression.Slider = bar;
        progression.Counter = counter;
        progression.To = face;
        progression.From = FlightsFrom(canvas);
        var lantern = CreateLanternGroup(world);
        for (var delta = 1; delta <= maxDelta; delta++)
        {
            var templates = new GroupMotionAnimator?[Math.Min(delta, MaxGroups)];
            Array.Fill(templates, lantern);
            progression.Map.Add(new TLEDynamicButtonProgressionDelegateScrollAndFlyingItem.DeltaEntry(templates));
        }

        logic.AddComponent<PresenterHub>();
        logic.AddComponent<TLEPresenterInitializerOnEnable>().EventID = tle;
        return progression;
    }

    /// <summary>A bar the player reads and cannot drag, filled in the accent colour.</summary>
    public static UiSlider CreateBar(Transform parent, float width, Vector2 offset)
    {
        var track = UiLook.CreateRect(parent, "ScoreBar", new Vector2(width, BarHeight), offset).SceneObject.AddComponent<UiImage>();
        track.Color = UiLook.PanelInset;
        track.Shape = ShapeKind.RoundedRectangle;
        track.CornerRadius = BarHeight / 2f;
        track.RaycastTarget = false;
        var fill = UiLook.CreateStretched(track.Transform, "Fill", 2f).SceneObject.AddComponent<UiImage>();
        fill.Color = UiLook.Accent;
        fill.Shape = ShapeKind.RoundedRectangle;
        fill.CornerRadius = (BarHeight / 2f) - 2f;
        fill.Type = UiImageType.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<UiSlider>();
        slider.Fill = fill;
        slider.Interactable = false;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    // One point where every event's lanterns set off: the middle of the screen, where the level's result was seen.
    private static Transform FlightsFrom(Transform canvas)
    {
        var found = canvas.Find(FlightsFromName);
        return found ?? UiLook.CreateRect(canvas, FlightsFromName, LanternSize).Transform;
    }

    private static GroupMotionAnimator CreateLanternGroup(World world)
    {
        var template = SceneObject.CreateTemplate(world, "LanternFlight");
        template.AddComponent<UiRect>().SizeDelta = LanternSize;
        var animator = template.AddComponent<GroupMotionAnimator>();
        animator.ElementPrefab = CreateLantern(world);
        animator.SetElementsAmount(1);
        return animator;
    }

    // A paper lantern with its glow, arcing from the middle of the screen into the button.
    private static MovementSequence CreateLantern(World world)
    {
        var template = SceneObject.CreateTemplate(world, "Lantern");
        template.AddComponent<UiRect>().SizeDelta = LanternSize;
        var glow = UiLook.CreateRect(template.Transform, "Glow", LanternSize * 1.4f).SceneObject.AddComponent<UiImage>();
        glow.Shape = ShapeKind.Ellipse;
        glow.Color = UiLook.Accent.WithAlpha(GlowAlpha);
        glow.RaycastTarget = false;
        var body = UiLook.CreateRect(template.Transform, "Body", new Vector2(LanternSize.X, LanternSize.Y * 0.7f)).SceneObject.AddComponent<UiImage>();
        body.Shape = ShapeKind.RoundedRectangle;
        body.CornerRadius = LanternSize.X * 0.4f;
        body.Color = s_lanternBody;
        body.RaycastTarget = false;
        var light = UiLook.CreateRect(template.Transform, "Light", new Vector2(LanternSize.X * 0.45f, LanternSize.Y * 0.4f)).SceneObject.AddComponent<UiImage>();
        light.Shape = ShapeKind.Ellipse;
        light.Color = UiLook.Accent;
        light.RaycastTarget = false;
        foreach (var (name, y) in new[] { ("Cap", LanternSize.Y * 0.38f), ("Foot", -LanternSize.Y * 0.38f) })
        {
            var cap = UiLook.CreateRect(template.Transform, name, new Vector2(LanternSize.X * 0.5f, LanternSize.Y * 0.1f), new Vector2(0f, y)).SceneObject.AddComponent<UiImage>();
            cap.Shape = ShapeKind.RoundedRectangle;
            cap.CornerRadius = 3f;
            cap.Color = s_lanternCap;
            cap.RaycastTarget = false;
        }

        var leg = template.AddComponent<RandomParabolicMovementController>();
        leg.Time = LanternFlightSeconds;
        leg.AmplitudeMin = LegAmplitudeMin;
        leg.AmplitudeMax = LegAmplitudeMax;
        leg.Easing = new Easing(EasingType.InOutQuad);
        var sequence = template.AddComponent<MovementSequence>();
        sequence.Controllers = [leg];
        template.AddComponent<UiRectWorldPositionFollower>();
        return sequence;
    }
}
