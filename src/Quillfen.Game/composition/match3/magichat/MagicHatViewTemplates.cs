using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Particles;
using Quillfen.Match3;
using Quillfen.Engine.Skeletons;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.View.MagicHat;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Tweening;

namespace Quillfen.Composition;

/// <summary>
/// The magic hat's looks, drawn in shapes: the hat chip (a violet pointed hat with a golden band and star), the spark
/// that carries charge to the meter, the hat that flies from the meter to the board, and the meter on the HUD.
/// </summary>
public static class MagicHatViewTemplates
{
    public const string MagicHatViewPath = BoardViewTemplates.ViewPathPrefix + "MagicHat";
    public const string ParticlePath = BoardViewTemplates.ViewPathPrefix + "MagicHatParticle";
    public const string FlightPath = BoardViewTemplates.ViewPathPrefix + "MagicHatFlight";
    public const string IncreaseChargeEffectPath = BoardViewTemplates.ViewPathPrefix + "MagicHatIncreaseCharge";

    /// <summary>The hat of the meter and of the flight: it jumps, glows when full, hops out, wobbles and lands.</summary>
    public const string PanelSkeletonPath = "skeletons/magichatpanel";

    /// <summary>Unlocked while the meter runs; the level's ending locks it.</summary>
    public const string MagicHatControlPath = Match3Scene.ControlsFolder + "MagicHat";

    public static readonly Color HatColour = new(0.45f, 0.25f, 0.78f);
    public static readonly Color BandColour = new(0.99f, 0.80f, 0.25f);

    private const int ChipOrder = BoardViewTemplates.ChipOrder;

    private const float BarWidth = 3.2f;
    private const float BarHeight = 0.26f;

    // The hat sits left of the bar: the body is shifted so that hat and bar together are centred on the anchor.
    private const float HatOffset = -(BarWidth / 2f) - 0.45f;
    private const float BodyShift = 0.45f;
    private const float BodyWidth = BarWidth + 0.9f + 0.1f;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(MagicHatViewPath, CreateMagicHatView);
        world.Resources.Register(ParticlePath, CreateParticle);
        world.Resources.Register(FlightPath, CreateFlight);
        world.Resources.Register(IncreaseChargeEffectPath, CreateIncreaseChargeEffect);
    }

    /// <summary>
    /// The meter: a hat at the left of a bar that fills from the left, kept to its place on the HUD (under the bar, right
    /// of the coins) when the scene has one.
    /// </summary>
    public static MagicHatPanel AuthorPanel(World world, SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        var root = new SceneObject(nameof(MagicHatPanel), main.Transform);
        var panel = root.AddComponent<MagicHatPanel>();
        var body = new SceneObject("Body", root.Transform);
        panel.Anchor = main.GetComponentsInChildren<UiRect>(includeInactive: true).FirstOrDefault(rect => rect.SceneObject.Name == HudCoinsTemplates.MagicHatMeterAnchorName);
        panel.Body = body.Transform;
        panel.BodyWidth = BodyWidth;

        var hat = new SceneObject("Hat", body.Transform);
        hat.Transform.LocalPosition = new Vector2(HatOffset + BodyShift, 0f);
        panel.HatAnimation = AddHatSkeleton(hat, 0.85f, 2);
        panel.HatStartPoint = hat.Transform;
        panel.ChargedStateEmitter = AddChargedStateEmitter(hat);
        panel.IncreaseChargeEffect = world.Resources.Load<SceneObject>(IncreaseChargeEffectPath);
        panel.FlyingHatMode = world.Assets.Load<GameControlsMode>(Match3Scene.ControlsFolder + "MagicHatFlying");

        root.AddComponent<ClipAnimation>();
        var showHide = root.AddComponent<SimpleAnimation>();
        showHide.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("MagicHatPanelShow", (0f, 0f), (0.2f, 1.08f), (0.3f, 1f)));
        showHide.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("MagicHatPanelHide", (0f, 1f), (0.1f, 1.08f), (0.3f, 0f)));
        panel.ShowHideAnimation = showHide;

        UiShape(body, "BarBack", ShapeKind.RoundedRectangle, new Color(0.05f, 0.05f, 0.10f, 0.85f), new Vector2(BarWidth + 0.08f, BarHeight + 0.08f), new Vector2(BodyShift, 0f), 0);
        // The fill grows from the bar's left end: its pivot sits there and the shape half a bar to the right.
        var fill = new SceneObject("Fill", body.Transform);
        fill.Transform.LocalPosition = new Vector2((-BarWidth / 2f) + BodyShift, 0f);
        UiShape(fill, "FillShape", ShapeKind.RoundedRectangle, HatColour, new Vector2(BarWidth, BarHeight), new Vector2(BarWidth / 2f, 0f), 1);
        UiShape(fill, "FillShine", ShapeKind.RoundedRectangle, BoardViewTemplates.Tint(HatColour, 0.45f), new Vector2(BarWidth, BarHeight * 0.35f), new Vector2(BarWidth / 2f, BarHeight * 0.18f), 2);
        panel.Progress = fill.Transform;

        var target = new SceneObject("ParticlesTarget", body.Transform);
        target.Transform.LocalPosition = new Vector2(HatOffset + BodyShift, 0f);
        panel.ParticlesTargetTransform = target.Transform;
        panel.FlightPresenterPrefab = world.Resources.Load<SceneObject>(FlightPath)?.GetComponent<MagicHatFlightPresenter>();
        return panel;
    }

    private static SceneObject CreateMagicHatView(World world)
    {
        var template = BoardViewTemplates.CreateChipViewBase(world, "ChipViewMagicHat");
        BoardViewTemplates.AddShape(template, "Shadow", ShapeKind.Ellipse, new Color(0f, 0f, 0f, 0.28f), new Vector2(0.86f, 0.3f), new Vector2(0.03f, -0.3f), ChipOrder);
        BoardViewTemplates.AddShape(template, "Halo", ShapeKind.Ellipse, new Color(1f, 0.9f, 0.5f, 0.35f), new Vector2(0.92f, 0.92f), Vector2.Zero, ChipOrder);
        // The hat itself is a skeleton that opens, fires and closes.
        MagicHatChipViewTemplates.AddFiringView(world, template);
        BoardViewTemplates.FinishChipView(world, template, isSpecial: true);
        return template;
    }

    private static SceneObject CreateParticle(World world)
    {
        var template = SceneObject.CreateTemplate(world, "MagicHatParticle");
        var core = BoardViewTemplates.AddShape(template, "Spark", ShapeKind.Star, new Color(1f, 0.88f, 0.45f), new Vector2(0.26f, 0.26f), Vector2.Zero, 50);
        core.GetComponent<ShapeRenderer>()!.SortingLayer = ScreenSortingLayers.Ui;
        var trail = new SceneObject("Trail", template.Transform);
        var particles = trail.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = true;
        particles.Duration = 1f;
        particles.RateOverTime = 40f;
        particles.StartLifetimeMin = 0.15f;
        particles.StartLifetimeMax = 0.3f;
        particles.StartSpeedMin = 0.05f;
        particles.StartSpeedMax = 0.25f;
        particles.StartSizeMin = 0.06f;
        particles.StartSizeMax = 0.12f;
        particles.Spread = 360f;
        particles.StartColor = new Color(0.85f, 0.7f, 1f, 0.9f);
        particles.ColorOverLifetime = new Gradient(new GradientColorKey(Color.White, 0f), new GradientColorKey(new Color(1f, 1f, 1f, 0f), 1f));
        particles.SimulationSpace = ParticleSimulationSpace.World;
        var renderer = trail.GetComponent<ParticleSystemRenderer>() ?? trail.AddComponent<ParticleSystemRenderer>();
        renderer.RenderMode = ParticleRenderMode.Circle;
        renderer.SortingLayer = ScreenSortingLayers.Ui;
        renderer.SortingOrder = 49;
        // A short scatter from the chip, then on towards the meter the way the scatter went.
        var scatter = template.AddComponent<ExplosionMovementController>();
        scatter.Radius = 0.7f;
        scatter.Time = 0.12f;
        var particle = template.AddComponent<MagicHatParticle>();
        particle.Time = 0.55f;
        particle.Easing = new Easing(EasingType.InQuad);
        particle.GameControl = world.Assets.Load<GameControl>(MagicHatControlPath);
        template.AddComponent<MovementSequence>().Controllers = [scatter, particle];

        // When the level ends mid-flight the spark fades rather than blinking out.
        var condition = template.AddComponent<GameControlCondition>();
        condition.GameControl = particle.GameControl;
        var hiding = template.AddComponent<MagicHatParticlesHidingEffects>();
        hiding.Time = 0.4f;
        hiding.GameCondition = condition;
        hiding.Example = core.GetComponent<ShapeRenderer>();
        hiding.Renderers = [renderer];
        hiding.Sprites = [core.GetComponent<ShapeRenderer>()!];
        return template;
    }

    private static SceneObject CreateFlight(World world)
    {
        var template = SceneObject.CreateTemplate(world, "MagicHatFlight");
        AddHatSkeleton(template, 1f, 60);
        var controller = template.AddComponent<MagicHatFlightMovementController>();
        controller.Time = 0.3f;
        template.AddComponent<MovementSequence>().Controllers = [controller];
        var flight = template.AddComponent<MagicHatFlightPresenter>();
        // The cell's chip goes when the hat is over it, so the hat lands in an empty cell.
        flight.ProgressToCleanTargetCell = 0.9f;
        flight.FlightEndEffectsToSpawn = world.Resources.Load<SceneObject>(IncreaseChargeEffectPath) is { } effect ? [effect] : [];
        return template;
    }

    // A puff of gold at the meter when a spark lands, and where a flying hat lands.
    private static SceneObject CreateIncreaseChargeEffect(World world)
    {
        var template = SceneObject.CreateTemplate(world, "MagicHatIncreaseCharge");
        var particles = template.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.Duration = 0.3f;
        particles.RateOverTime = 0f;
        particles.Bursts = [new ParticleBurst(0f, 14)];
        particles.StartLifetimeMin = 0.15f;
        particles.StartLifetimeMax = 0.28f;
        particles.StartSpeedMin = 0.6f;
        particles.StartSpeedMax = 1.6f;
        particles.StartSizeMin = 0.08f;
        particles.StartSizeMax = 0.16f;
        particles.Spread = 360f;
        particles.StartColor = new Color(1f, 0.96f, 0.75f, 1f);
        particles.ColorOverLifetime = new Gradient(new GradientColorKey(Color.White, 0f), new GradientColorKey(new Color(1f, 1f, 1f, 0f), 1f));
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.StopAction = ParticleStopAction.Destroy;
        var renderer = template.GetComponent<ParticleSystemRenderer>() ?? template.AddComponent<ParticleSystemRenderer>();
        renderer.RenderMode = ParticleRenderMode.Circle;
        renderer.SortingLayer = ScreenSortingLayers.Ui;
        renderer.SortingOrder = 70;
        return template;
    }

    private static SkeletonRenderer AddHatSkeleton(SceneObject parent, float scale, int order)
    {
        var body = new SceneObject("HatSkeleton", parent.Transform);
        body.Transform.LocalScale = new Vector2(scale, scale);
        var skeleton = body.AddComponent<SkeletonRenderer>();
        skeleton.DataPath = PanelSkeletonPath;
        skeleton.AnimationName = "idle";
        skeleton.SortingLayer = ScreenSortingLayers.Ui;
        skeleton.SortingOrder = order;
        return skeleton;
    }

    // Sparkles rising off the hat while the meter is full.
    private static ParticleSystem AddChargedStateEmitter(SceneObject hat)
    {
        var emitter = new SceneObject("ChargedSparkles", hat.Transform);
        emitter.Transform.LocalPosition = new Vector2(0f, 0.25f);
        var particles = emitter.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = true;
        particles.Duration = 1f;
        particles.RateOverTime = 18f;
        particles.StartLifetimeMin = 0.4f;
        particles.StartLifetimeMax = 0.8f;
        particles.StartSpeedMin = 0.3f;
        particles.StartSpeedMax = 0.8f;
        particles.Spread = 90f;
        particles.StartSizeMin = 0.05f;
        particles.StartSizeMax = 0.1f;
        particles.StartColor = new Color(1f, 0.92f, 0.55f, 0.95f);
        particles.SimulationSpace = ParticleSimulationSpace.World;
        var renderer = emitter.GetComponent<ParticleSystemRenderer>() ?? emitter.AddComponent<ParticleSystemRenderer>();
        renderer.RenderMode = ParticleRenderMode.Circle;
        renderer.SortingLayer = ScreenSortingLayers.Ui;
        renderer.SortingOrder = 5;
        return particles;
    }

    private static SceneObject UiShape(SceneObject parent, string name, ShapeKind shape, Color colour, Vector2 size, Vector2 offset, int order)
    {
        var part = BoardViewTemplates.AddShape(parent, name, shape, colour, size, offset, order);
        part.GetComponent<ShapeRenderer>()!.SortingLayer = ScreenSortingLayers.Ui;
        return part;
    }
}
