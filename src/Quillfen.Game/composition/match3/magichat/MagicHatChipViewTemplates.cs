/*
 * Builds the view parts of the magic hat chip and the controller template for a pair of hats.
 * Register stores factories for the target and the double hat under their paths. AddFiringView and
 * AddDoubleHat then load those paths and wire the results into a hat's presenter and component, so
 * Register has to run before either. The ray, the four pair flights and the blast have no path of
 * their own: they are reached only through the fields of the template that uses them.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Particles;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Skeletons;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.MagicHat;
using Quillfen.Match.View.MagicHat;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Tweening;

namespace Quillfen.Composition;

/// <summary>
/// The hat chip's firing look, drawn in code: its skeleton (opening, loop, closing and the double hat's pair), the
/// sparkles while it fires, the ray to each target and the target's flight into the hat; and the double hat's
/// controller with its four flights.
/// </summary>
public static class MagicHatChipViewTemplates
{
    public const string SkeletonPath = "skeletons/magichat";
    public const string TargetPath = "match/views/MagicHatTarget";
    public const string TargetAnimatorPath = "match/views/MagicHatTargetAnimator";
    public const string DoubleHatPath = "match/templates/DoubleHat";
    public const string DoubleHatActivationPath = "match/impacts/DoubleMagicHat";
    public const string DoubleHatBlastPath = "match/impacts/DoubleMagicHatBlast";

    /// <summary>
    /// Seconds for each movement leg. A single hit spends 0.18 on the ray and 0.45 on the chip's
    /// flight, so at least 0.63 when one follows the other.
    /// </summary>
    public const float RayTime = 0.18f;
    public const float ChipFlightTime = 0.45f;
    public const float PairFlightTime = 0.35f;
    public const float WandTime = 0.25f;

    /// <summary>Over the hat chip's body.</summary>
    public const int HatOrder = BoardViewTemplates.ChipOrder + 2;

    /// <summary>Registers the target and the double hat's controller; once per world.</summary>
    public static void Register(World world, bool withViews)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (withViews)
        {
            world.Resources.Register(TargetPath, CreateTarget);
        }

        // Registered with or without views, because the controller carries the impact types and
        // radius as well as the looks. The lambda keeps withViews for the time the template is
        // built.
        world.Resources.Register(DoubleHatPath, w => CreateDoubleHat(w, withViews));
    }

    /// <summary>Gives a hat chip template its double hat: the controller template and the impact type the pair consumes it with.</summary>
    public static void AddDoubleHat(World world, MagicHatComponent hat)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hat);
        // If the path yields no object, the prefab is left null rather than throwing here. The
        // impact type on the next line comes from the same path as the controller's
        // ActivationImpactType, so the hat and its controller agree on it.
        hat.DoubleHatPrefab = world.Resources.Load<SceneObject>(DoubleHatPath)?.GetComponent<DoubleHatController>();
        hat.DoubleMagicHatActivationImpactType = world.Assets.Load<ImpactType>(DoubleHatActivationPath);
    }

    /// <summary>Adds the firing look and its presenter to the hat chip's view template.</summary>
    public static MagicHatPresenter AddFiringView(World world, SceneObject view)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(view);
        var hat = new SceneObject("Hat", view.Transform);
        var skeleton = hat.AddComponent<SkeletonRenderer>();
        skeleton.DataPath = SkeletonPath;
        skeleton.AnimationName = "idle";
        skeleton.SortingLayerId = BoardSortingLayers.ChipsId;
        skeleton.SortingOrder = HatOrder;

        var sparkles = new SceneObject("Sparkles", view.Transform);
        sparkles.Transform.LocalPosition = new Vector2(0f, 0.3f);
        var particles = sparkles.AddComponent<ParticleSystem>();
        particles.RateOverTime = 30f;
        particles.StartLifetimeMin = 0.3f;
        particles.StartLifetimeMax = 0.6f;
        particles.StartSpeedMin = 0.4f;
        particles.StartSpeedMax = 1.2f;
        particles.Spread = 120f;
        particles.StartSizeMin = 0.05f;
        particles.StartSizeMax = 0.12f;
        particles.StartColor = new Color(1f, 0.9f, 0.5f, 0.9f);
        // Sparks stay where they were emitted instead of moving along with the chip's view.
        particles.SimulationSpace = ParticleSimulationSpace.World;
        sparkles.AddComponent<ParticleSystemRenderer>().SortingLayerId = BoardSortingLayers.ConsumedChipsId;

        var presenter = view.AddComponent<MagicHatPresenter>();
        // The target is registered only when views are wanted; if the load yields nothing, the
        // presenter gets a null prefab.
        presenter.TargetPrefab = world.Resources.Load<SceneObject>(TargetPath)?.GetComponent<MagicHatTargetComponent>();
        // These event, bone and animation names are plain strings that must match the data at
        // SkeletonPath. The compiler can't catch a mismatch, so rename them in both places
        // together.
        presenter.ActivationEvent = "activate";
        presenter.HatTopBone = "top";
        presenter.ActivationBeginAnimation = "open";
        presenter.ActivationLoopAnimation = "loop";
        presenter.ActivationEndAnimation = "close";
        // Takes the whole Sparkles object, not its ParticleSystem component.
        presenter.ActivationParticleSystem = sparkles;
        presenter.TargetPathRatioToEndActivation = 0.8f;
        presenter.DoubleHatBeginAnimation = "double_open";
        presenter.DoubleHatEndAnimation = "double_close";
        presenter.DoubleHatImpactEvent = "impact";
        return presenter;
    }

    // One hit: a bright ray from the hat to the chip, a short pop of the lifted chip, then its own flight into the hat.
    private static SceneObject CreateTarget(World world)
    {
        // A template of its own, apart from the target's, since the ray flies to the chip while
        // the target's movement goes the other way, into the hat.
        var ray = SceneObject.CreateTemplate(world, "MagicHatRay");
        var rayLeg = ray.AddComponent<LinearMovementController>();
        rayLeg.Time = RayTime;
        ray.AddComponent<MovementSequence>().Controllers = [rayLeg];
        var beam = ray.AddComponent<ParticleSystem>();
        // The beam is really a streak of nearly still particles left behind in world space by the
        // moving emitter. At 120 a second over 0.18 seconds that is about 22 of them. Each lives
        // at least 0.15 seconds, so nearly the whole line is still lit when the ray arrives; a
        // longer RayTime would need longer lifetimes to keep it so.
        beam.RateOverTime = 120f;
        beam.StartLifetimeMin = 0.15f;
        beam.StartLifetimeMax = 0.25f;
        beam.StartSpeedMin = 0f;
        beam.StartSpeedMax = 0.1f;
        beam.Spread = 360f;
        beam.StartSizeMin = 0.1f;
        beam.StartSizeMax = 0.16f;
        beam.StartColor = new Color(0.85f, 0.75f, 1f, 1f);
        beam.SimulationSpace = ParticleSimulationSpace.World;
        ray.AddComponent<ParticleSystemRenderer>().SortingLayerId = BoardSortingLayers.ConsumedChipsId;

        var template = SceneObject.CreateTemplate(world, "MagicHatTarget");
        var leg = template.AddComponent<MagicHatTargetMovement>();
        leg.Time = ChipFlightTime;
        // The two amplitudes bend the flight, twice as strongly at the hat's end as at the chip's.
        leg.HatControlPointAmplitude = 3f;
        leg.ChipControlPointAmplitude = 1.5f;
        // Slow start, fast finish: halfway through the time, progress is 0.5 squared, or 0.25.
        leg.Easing = new Easing(EasingType.InQuad);
        template.AddComponent<MovementSequence>().Controllers = [leg];
        template.AddComponent<Animator>().Controller = world.Assets.Load<AnimatorGraph>(TargetAnimatorPath).Controller;
        var target = template.AddComponent<MagicHatTargetComponent>();
        // Held by its MovementSequence, so the sequence must already be on the ray object when
        // this line runs.
        target.RayPrefab = ray.GetComponent<MovementSequence>();
        target.ChipSortingLayer = BoardSortingLayers.ConsumedChipsId;
        target.FinalScale = 0.2f;
        return template;
    }

    /// <summary>
    /// Sets the rules first and the looks only on request. Without views the four flight prefabs,
    /// the wand's movement and the explosion effect are all left unset on the controller's
    /// template.
    /// </summary>
    private static SceneObject CreateDoubleHat(World world, bool withViews)
    {
        var template = SceneObject.CreateTemplate(world, "DoubleHat");
        var controller = template.AddComponent<DoubleHatController>();
        controller.ImpactType = world.Assets.Load<ImpactType>(DoubleHatBlastPath);
        controller.ActivationImpactType = world.Assets.Load<ImpactType>(DoubleHatActivationPath);
        controller.Radius = 10f;
        controller.Delay = 0.2f;
        // Each offset runs across its pair's axis: 0.6 along y for the horizontal case and 0.6
        // along x for the vertical one.
        controller.HorizontalIncomingPointOffset = new Vector2(0f, 0.6f);
        controller.VerticalIncomingPointOffset = new Vector2(0.6f, 0f);
        controller.ImpactSortingLayer = BoardSortingLayers.ConsumedChipsId;
        if (withViews)
        {
            // Four separate templates with the same settings, differing only in name, so one side
            // can be changed without touching the others.
            controller.LeftChipFlightPrefab = Flight(world, "FromLeft");
            controller.RightChipFlightPrefab = Flight(world, "FromRight");
            controller.TopChipFlightPrefab = Flight(world, "FromTop");
            controller.BottomChipFlightPrefab = Flight(world, "FromBottom");
            AddBlastLook(world, template);
        }

        return template;
    }

    /// <summary>
    /// The double hat's own look: a small star (the wand) that shows only while it flies from the meeting point to the
    /// blast's centre, and the burst set off there.
    /// </summary>
    public static void AddBlastLook(World world, SceneObject template)
    {
        // Changes the given template in place, which must already carry a DoubleHatController;
        // CreateDoubleHat adds it first. Call it once per template, as a second call would add
        // another movement and another star.
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(template);
        var controller = template.GetComponent<DoubleHatController>() ?? throw new ArgumentException("Not a double hat.", nameof(template));
        // The movement sits on the controller's own object, and the star is its child, so the star
        // rides along without a movement of its own.
        var leg = template.AddComponent<LinearMovementController>();
        leg.Time = WandTime;
        leg.Easing = new Easing(EasingType.InQuad);
        template.AddComponent<MovementSequence>().Controllers = [leg];

        var star = new SceneObject("WandStar", template.Transform);
        BoardViewTemplates.AddShape(star, "Glow", ShapeKind.Ellipse, new Color(1f, 0.95f, 0.6f, 0.55f), new Vector2(0.42f, 0.42f), Vector2.Zero, 0);
        BoardViewTemplates.AddShape(star, "Core", ShapeKind.Ellipse, Color.White, new Vector2(0.2f, 0.2f), Vector2.Zero, 1);
        // AddShape is given only an order, so the layer is set afterwards. The search doesn't ask
        // for inactive objects, so it has to stay ahead of the SetActive(false) below.
        foreach (var shape in star.GetComponentsInChildren<ShapeRenderer>())
        {
            shape.SortingLayerId = BoardSortingLayers.ConsumedChipsId;
        }

        var tail = star.AddComponent<ParticleSystem>();
        tail.RateOverTime = 80f;
        tail.StartLifetimeMin = 0.15f;
        tail.StartLifetimeMax = 0.3f;
        tail.StartSpeedMin = 0f;
        tail.StartSpeedMax = 0.3f;
        tail.Spread = 360f;
        tail.StartSizeMin = 0.06f;
        tail.StartSizeMax = 0.12f;
        tail.StartColor = new Color(1f, 0.9f, 0.55f, 1f);
        tail.SimulationSpace = ParticleSimulationSpace.World;
        star.AddComponent<ParticleSystemRenderer>().SortingLayerId = BoardSortingLayers.ConsumedChipsId;
        star.SetActive(false);

        // Shown from the wand's first step on; it goes with the controller's object when the wand arrives.
        var activator = template.AddComponent<MovementSequenceActivator>();
        activator.PlayTime = 0f;
        activator.Targets = [star];

        // The burst is a separate template rather than a child, so its sparks can outlive the
        // controller's object.
        controller.ExplosionEffectPrefab = Blast(world);
    }

    // One ring of sparks thrown out at once; the emitter goes when its last spark has died.
    private static SceneObject Blast(World world)
    {
        var template = SceneObject.CreateTemplate(world, "DoubleHatBlastEffect");
        var particles = template.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.Duration = 0.1f;
        // With no steady rate, the burst at time 0 is the only source: 40 sparks, the longest
        // living 0.7 seconds. The emitter must not loop, or it would burst again and never reach
        // its stop action.
        particles.RateOverTime = 0f;
        particles.Bursts = [new ParticleBurst(0f, 40)];
        particles.StartLifetimeMin = 0.35f;
        particles.StartLifetimeMax = 0.7f;
        particles.StartSpeedMin = 3f;
        particles.StartSpeedMax = 7f;
        particles.StartSizeMin = 0.15f;
        particles.StartSizeMax = 0.32f;
        particles.Spread = 360f;
        particles.EmitterRadius = 0.2f;
        particles.Damping = 2.5f;
        particles.StartColor = new Color(0.8f, 0.65f, 1f, 1f);
        particles.ColorOverLifetime = new Gradient(new GradientColorKey(Color.White, 0f), new GradientColorKey(new Color(1f, 1f, 1f, 0f), 1f));
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.StopAction = ParticleStopAction.Destroy;
        var renderer = template.AddComponent<ParticleSystemRenderer>();
        renderer.RenderMode = ParticleRenderMode.Circle;
        renderer.SortingLayerId = BoardSortingLayers.ConsumedChipsId;
        // Well above the wand's shapes, which use orders 0 and 1 on the same layer.
        renderer.SortingOrder = 100;
        return template;
    }

    // A short glide to the meeting point, slowing as the hats close in.
    private static MovementSequence Flight(World world, string name)
    {
        var template = SceneObject.CreateTemplate(world, "DoubleHat" + name);
        var leg = template.AddComponent<LinearMovementController>();
        leg.Time = PairFlightTime;
        // Fast start, slow finish: halfway through the 0.35 seconds, 1 - 0.5 squared, or 0.75, of
        // the way is covered.
        leg.Easing = new Easing(EasingType.OutQuad);
        var sequence = template.AddComponent<MovementSequence>();
        sequence.Controllers = [leg];
        // Returns the component because the controller's flight fields take a MovementSequence;
        // the template object is reached through it.
        return sequence;
    }
}
