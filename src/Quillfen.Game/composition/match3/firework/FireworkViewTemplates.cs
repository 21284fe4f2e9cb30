/*
 * Builds the moving parts of two special chips: the spark and missiles added to a firework's view,
 * and the template of one pulled chip's flight to the colour destroyer. AddSpecialChipParts
 * changes a view handed to it, while the flight is a template of its own: Register stores its
 * factory, and ColorDestroyerFlight loads it for FireworkTemplates.AddBehaviour. Register
 * therefore has to run before that load, and a view needs its plain parts before
 * AddSpecialChipParts, which picks out by name those to hide.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Random;
using Quillfen.Match;
using Quillfen.Match.SpecialChips.Firework;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.ColorDestroyer;
using Quillfen.Match.View.Firework;
using Quillfen.Presentation.Skeletons;
using Quillfen.Presentation.Tweening;
using Quillfen.Presentation.Movement;

namespace Quillfen.Composition;

/// <summary>The looks of the firework and the colour destroyer in action, drawn by code.</summary>
public static class FireworkViewTemplates
{
    public const string ColorDestroyerFlightPath = "match/views/ColorDestroyerFlight";

    /// <summary>Seconds a pulled chip waits at most before it leaves for the destroyer, and the length of its flight.</summary>
    public const float ColorDestroyerMaxFlightDelay = 0.25f;

    public const float ColorDestroyerFlightTime = 0.45f;

    public const string FireworkSkeletonPath = "skeletons/firework";

    public const string MissileSkeletonPath = "skeletons/fireworkmissile";

    /// <summary>Seconds between one missile's launch and the next, and the length of a missile's flight.</summary>
    public const float MissileLaunchInterval = 0.12f;

    public const float MissileFlightTime = 0.5f;

    // The parts of the plain chip look the firework's view puts away when it bursts.
    private static readonly HashSet<string> s_plainLookParts = new(StringComparer.Ordinal) { "Shadow", "Rim", "Body", "Glow", "Highlight", "Ring" };

    /// <summary>Registers the flights' templates with the world's resources; once per world, with the board's views.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(ColorDestroyerFlightPath, CreateColorDestroyerFlight);
    }

    /// <summary>One pulled chip's flight to the colour destroyer, made on first use and kept by the world's resources.</summary>
    public static SceneObject? ColorDestroyerFlight(World world) => world.Resources.Load<SceneObject>(ColorDestroyerFlightPath);

    /// <summary>What a special chip's view adds to the plain look: a double tap sets the chip off.</summary>
    public static void AddSpecialChipParts(SceneObject view, string chipName)
    {
        ArgumentNullException.ThrowIfNull(view);
        // Names are matched exactly, case included. With any other name the view is left as it
        // was.
        if (chipName is "Firework" or "ColorDestroyer")
        {
            view.AddComponent<ChipActivator>();
        }

        if (chipName == "Firework")
        {
            AddFireworkParts(view);
        }
    }

    // A spark over the star that bursts when it fires, and three missiles on its top that fly off one by one.
    private static void AddFireworkParts(SceneObject view)
    {
        var presenter = view.AddComponent<FireworkChipPresenter>();
        // Takes the audio controller already on the view at this moment; one added afterwards
        // would not reach the presenter.
        presenter.AudioController = view.GetComponent<ChipAudioController>();
        presenter.MissileFlightSortingLayer = BoardSortingLayers.ConsumedChipsId;
        presenter.MissileFlightAdditionalAngle = 0f;
        // Looks at the view's direct children only and keeps a fixed array of them. A part that is
        // nested deeper, renamed or added after this line would stay visible when the firework
        // fires.
        presenter.HiddenOnFiring = view.Transform.Children.Select(c => c.SceneObject).Where(o => s_plainLookParts.Contains(o.Name)).ToArray();

        var spark = new SceneObject("Spark", view.Transform);
        var body = spark.AddComponent<SkeletonRenderer>();
        body.DataPath = FireworkSkeletonPath;
        body.AnimationName = "idle";
        body.SortingOrder = BoardViewTemplates.ChipOrder + 6;
        presenter.TypeAnimation = body;

        var missiles = new FireworkChipPresenter.FireworkMissileInfo[FireworkChipComponent.MissilesNumber];
        for (var i = 0; i < missiles.Length; i++)
        {
            missiles[i] = CreateMissile(view, i);
        }

        presenter.Missiles = missiles;
    }

    private static FireworkChipPresenter.FireworkMissileInfo CreateMissile(SceneObject view, int index)
    {
        // Fans the missiles around the middle one: indexes 0, 1 and 2 give -35, 0 and 35 degrees.
        // The fan is centred on index 1, so another number of missiles would make it lopsided.
        var angle = (index - 1) * 35f;
        var root = new SceneObject("Missile" + index, view.Transform);
        var radians = angle * MathF.PI / 180f;
        // The up direction turned counterclockwise by the angle, 0.3 from the view's centre. Index
        // 0 lands at about (0.17, 0.25), to the right, and index 2 mirrors it on the left.
        root.Transform.LocalPosition = new Vector2(-MathF.Sin(radians), MathF.Cos(radians)) * 0.3f;
        root.Transform.LocalRotation = angle;
        var leg = root.AddComponent<FireworkMissileMovementController>();
        leg.Time = MissileFlightTime;
        leg.InitialFlightDistance = 0.9f;
        leg.SmoothnessDistance = 1f;
        leg.SmoothnessAngle = 90f;
        leg.SmoothnessRadius = new MinMaxRange(1f, 2f);
        leg.IsOrientedByPath = true;
        leg.Easing = new Easing(EasingType.InQuad);
        var sequence = root.AddComponent<MovementSequence>();
        // The presenter is given the sequence, not the leg, so the leg has to be listed here to be
        // part of the flight.
        sequence.Controllers = [leg];

        var look = new SceneObject("View", root.Transform);
        var skeleton = look.AddComponent<SkeletonRenderer>();
        skeleton.DataPath = MissileSkeletonPath;
        skeleton.AnimationName = "idle";
        skeleton.SortingOrder = BoardViewTemplates.ChipOrder + 7;
        var idle = look.AddComponent<SkeletonIdleAnimationHandler>();
        idle.IdleAnimation = "idle";

        var trail = new SceneObject("Trail", root.Transform);
        trail.Transform.LocalPosition = new Vector2(0f, -0.15f);
        var trailParticles = AddParticles(trail, new Color(1f, 0.75f, 0.3f, 0.9f), 60f, 0.25f, 0.06f);
        // The trail's object starts switched off, whereas the smoke's object stays active and is
        // only kept from playing on its own by PlayOnAwake.
        trail.SetActive(false);

        var smoke = new SceneObject("Smoke", root.Transform);
        // With a rate of 0 the smoke comes from its burst alone: 18 particles at time 0, once,
        // since looping is off.
        var smokeParticles = AddParticles(smoke, new Color(1f, 0.9f, 0.95f, 0.8f), 0f, 0.5f, 0.18f);
        smokeParticles.Looping = false;
        smokeParticles.Bursts = [new ParticleBurst(0f, 18)];
        // These speeds replace the slower ones AddParticles has just set, so they must follow that
        // call.
        smokeParticles.StartSpeedMin = 0.6f;
        smokeParticles.StartSpeedMax = 1.4f;

        // Launch delays for indexes 0, 1 and 2 are 0, 0.12 and 0.24 seconds, so with a flight of
        // 0.5 the last missile arrives at about 0.74. The smoke's freeing delay of 0.6 outlasts
        // its longest particle life of 0.5; a shorter delay could cut the puff off.
        return new FireworkChipPresenter.FireworkMissileInfo
        {
            LaunchDelay = index * MissileLaunchInterval,
            Sequence = sequence,
            Animation = skeleton,
            IdleAnimationHandler = idle,
            FlightParticleSystem = trailParticles,
            SmokeParticleSystem = smokeParticles,
            SmokeParticleSystemFreeingDelay = 0.6f,
        };
    }

    private static ParticleSystem AddParticles(SceneObject obj, Color colour, float rate, float lifetime, float size)
    {
        var particles = obj.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.RateOverTime = rate;
        // Lifetime, and size below, range from 60 % of the given value up to all of it: the
        // trail's 0.25 seconds becomes 0.15 to 0.25.
        particles.StartLifetimeMin = lifetime * 0.6f;
        particles.StartLifetimeMax = lifetime;
        particles.StartSpeedMin = 0.05f;
        particles.StartSpeedMax = 0.3f;
        particles.Spread = 360f;
        particles.StartSizeMin = size * 0.6f;
        particles.StartSizeMax = size;
        particles.StartColor = colour;
        // Particles in world space stay where they were emitted while the missile moves on, which
        // is what draws a trail behind it.
        particles.SimulationSpace = ParticleSimulationSpace.World;
        // One order below the spark and two below the missile, so the particles are drawn behind
        // both.
        obj.AddComponent<ParticleSystemRenderer>().SortingOrder = BoardViewTemplates.ChipOrder + 5;
        return particles;
    }

    private static SceneObject CreateColorDestroyerFlight(World world)
    {
        var template = SceneObject.CreateTemplate(world, "ColorDestroyerFlight");
        var leg = template.AddComponent<RandomParabolicMovementController>();
        leg.Time = ColorDestroyerFlightTime;
        var sequence = template.AddComponent<MovementSequence>();
        sequence.Controllers = [leg];
        var trail = new SceneObject("Trail", template.Transform);
        var particles = trail.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        // At 40 a second, a trail playing through the whole 0.45 second flight emits about 18
        // particles.
        particles.RateOverTime = 40f;
        particles.StartLifetimeMin = 0.2f;
        particles.StartLifetimeMax = 0.35f;
        particles.StartSpeedMin = 0.1f;
        particles.StartSpeedMax = 0.4f;
        particles.Spread = 360f;
        particles.StartSizeMin = 0.08f;
        particles.StartSizeMax = 0.16f;
        particles.StartColor = new Color(1f, 0.95f, 0.7f, 0.9f);
        particles.SimulationSpace = ParticleSimulationSpace.World;
        // The trail is on the consumed chips' layer from the start, while the firework's missiles
        // have that layer handed to their presenter for the flight.
        trail.AddComponent<ParticleSystemRenderer>().SortingLayerId = BoardSortingLayers.ConsumedChipsId;
        var flight = template.AddComponent<ColorDestroyerFlightController>();
        // With the longest wait of 0.25 seconds and a flight of 0.45, a pulled chip arrives within
        // about 0.7 seconds.
        flight.MaxFlightDelay = ColorDestroyerMaxFlightDelay;
        // The trail does not play on awake, so the flight controller needs this reference to reach
        // it.
        flight.Particle = particles;
        return template;
    }
}
