/*
 * Draws the car and the coloured chip spawners out of plain shapes and registers the results, with
 * their two flight templates, as world resources. CarSpawnTemplates.Register calls Register when
 * views are wanted, and its chip templates then find the looks through CarViewPath and
 * SpawnerViewPathPrefix plus the colour. Both look builders start from
 * BoardViewTemplates.CreateChipViewBase, add shapes and a presenter, and end with FinishChipView.
 * They load their flights by path, so the four kinds of resource belong together.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.View.Car;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Spawner;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Composition;

/// <summary>
/// The car's and the spawners' looks, drawn by code: a car with its fill bar that points where it will drive, and
/// a dark socket per colour with that colour's chip in its middle and a pip for each hit it counts.
/// </summary>
public static class CarSpawnViewTemplates
{
    public const string CarViewPath = BoardViewTemplates.ViewPathPrefix + "Car";
    /// <summary>
    /// The colour name is appended both here in Register and in CarSpawnTemplates.CreateSpawner, so
    /// the two must keep building the same string.
    /// </summary>
    public const string SpawnerViewPathPrefix = BoardViewTemplates.ViewPathPrefix + "ChipSpawner";
    public const string CarChipFlightPath = BoardViewTemplates.ViewPathPrefix + "flights/CarChipFlight";
    public const string SpawnFlightPath = BoardViewTemplates.ViewPathPrefix + "flights/SpawnFlight";

    /// <summary>Seconds a chip takes to fly into a car, and a spawned chip to its cell.</summary>
    public const float CarChipFlightTime = 0.35f;

    public const float SpawnFlightTime = 0.4f;

    /// <summary>
    /// The lowest order in both looks. Shapes add a small offset to it, up to 6 in the car and 4 in
    /// the spawner, and a higher offset draws over a lower one.
    /// </summary>
    private const int ChipOrder = BoardViewTemplates.ChipOrder;

    /// <summary>
    /// Used as it is for the paint and darkened for the rim, so changing it recolours both.
    /// </summary>
    private static readonly Color s_carBody = new(0.16f, 0.62f, 0.74f);

    public static void Register(World world)
    {
        // The factories refer to one another by path: a car view loads CarChipFlightPath and a
        // spawner view loads SpawnFlightPath. Both flights must be registered by the time a view
        // is built.
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(CarChipFlightPath, w => CreateFlight(w, "CarChipFlight", CarChipFlightTime));
        world.Resources.Register(SpawnFlightPath, CreateSpawnFlight);
        world.Resources.Register(CarViewPath, CreateCarView);
        foreach (var colour in BoardTemplates.Colours)
        {
            var name = colour;
            world.Resources.Register(SpawnerViewPathPrefix + name, w => CreateSpawnerView(w, name));
        }
    }

    private static SceneObject CreateCarView(World world)
    {
        var template = BoardViewTemplates.CreateChipViewBase(world, "ChipViewCar");

        // The body points up; the view turns it to the car's heading.
        var body = new SceneObject("Body", template.Transform);
        AddShape(body, "Shadow", ShapeKind.RoundedRectangle, new Color(0f, 0f, 0f, 0.28f), new Vector2(0.56f, 0.84f), new Vector2(0.03f, -0.05f), ChipOrder);
        // The wheels lie under the rim and stick out at its sides: one centred at 0.3 and 0.14
        // wide reaches 0.37, while the rim ends at 0.28, so 0.09 shows.
        foreach (var (x, y) in new[] { (-0.3f, 0.24f), (0.3f, 0.24f), (-0.3f, -0.24f), (0.3f, -0.24f) })
        {
            AddShape(body, "Wheel", ShapeKind.RoundedRectangle, new Color(0.12f, 0.12f, 0.14f), new Vector2(0.14f, 0.22f), new Vector2(x, y), ChipOrder + 1);
        }

        AddShape(body, "Rim", ShapeKind.RoundedRectangle, Shade(s_carBody, 0.65f), new Vector2(0.56f, 0.84f), Vector2.Zero, ChipOrder + 2);
        // Smaller than the rim by 0.08 each way and raised by 0.01, which leaves an edge of 0.04
        // at the sides, 0.03 at the front and 0.05 at the back.
        AddShape(body, "Paint", ShapeKind.RoundedRectangle, s_carBody, new Vector2(0.48f, 0.76f), new Vector2(0f, 0.01f), ChipOrder + 3);
        AddShape(body, "Windscreen", ShapeKind.RoundedRectangle, new Color(0.78f, 0.92f, 1f, 0.95f), new Vector2(0.36f, 0.16f), new Vector2(0f, 0.16f), ChipOrder + 4);
        AddShape(body, "Nose", ShapeKind.Triangle, new Color(1f, 0.93f, 0.55f), new Vector2(0.2f, 0.14f), new Vector2(0f, 0.34f), ChipOrder + 4);

        // The fill bar across the car's back: a dark track and a bright fill that grows from its left end.
        AddShape(template, "BarTrack", ShapeKind.RoundedRectangle, new Color(0.08f, 0.1f, 0.16f, 0.92f), new Vector2(0.7f, 0.16f), new Vector2(0f, -0.36f), ChipOrder + 5);
        // The pivot sits at the fill's left end, so scaling it in x moves the right end alone. At
        // full scale the fill runs from -0.31 to 0.31, inset 0.04 in the track; at half scale it
        // would run from -0.31 to 0. Track and pivot hang from the template and not from the body,
        // so turning the body leaves the bar level.
        var barPivot = new SceneObject("BarValue", template.Transform);
        barPivot.Transform.LocalPosition = new Vector2(-0.31f, -0.36f);
        AddShape(barPivot, "Fill", ShapeKind.RoundedRectangle, new Color(0.45f, 0.95f, 0.45f), new Vector2(0.62f, 0.1f), new Vector2(0.31f, 0f), ChipOrder + 6);

        var flights = template.AddComponent<ChipFlightConsumptionAnimator>();
        flights.SortingLayer = BoardSortingLayers.ConsumedChipsId;
        // The chip views' graph has no flight state: the flight starts at once.
        flights.ChipStateTrigger = string.Empty;
        // CreateFlight puts the MovementSequence on the flight's root, where GetComponent looks
        // for it.
        flights.FlightTemplate = world.Resources.Load<SceneObject>(CarChipFlightPath)!.GetComponent<MovementSequence>();

        var car = template.AddComponent<CarChipPresenter>();
        // The presenter gets the pivot and not the "Fill" shape, because scaling the shape itself
        // would shrink it towards its middle.
        car.BarValue = barPivot.Transform;
        car.Body = body.Transform;
        car.HarvestAnimationSortingLayer = BoardSortingLayers.ConsumedChipsId;
        car.UnsuccessfulFillParticles = AddBurst(template, "FillSparks", new Color(0.55f, 1f, 0.55f), 10);
        car.HarvestingStartParticles = AddBurst(template, "DriveDust", new Color(0.85f, 0.85f, 0.8f), 18);
        BoardViewTemplates.FinishChipView(world, template, isSpecial: true);
        return template;
    }

    private static SceneObject CreateSpawnerView(World world, string colour)
    {
        var template = BoardViewTemplates.CreateChipViewBase(world, "ChipViewChipSpawner" + colour);
        // The seed takes the same shape and colour that LookOf gives for this colour, which ties
        // the spawner's look to the chip it spawns.
        var (shape, chipColour) = BoardViewTemplates.LookOf(colour);
        AddShape(template, "Shadow", ShapeKind.Hexagon, new Color(0f, 0f, 0f, 0.3f), new Vector2(0.92f, 0.92f), new Vector2(0.03f, -0.05f), ChipOrder);
        AddShape(template, "Socket", ShapeKind.Hexagon, new Color(0.26f, 0.22f, 0.3f), new Vector2(0.9f, 0.9f), Vector2.Zero, ChipOrder + 1);
        AddShape(template, "Inner", ShapeKind.Hexagon, new Color(0.14f, 0.12f, 0.18f), new Vector2(0.72f, 0.72f), Vector2.Zero, ChipOrder + 2);
        AddShape(template, "Seed", shape, chipColour, new Vector2(0.4f, 0.4f), new Vector2(0f, 0.04f), ChipOrder + 3);
        // One pip per hit: the same constant sets ImpactToSpawn in CarSpawnTemplates, so the row
        // and the rule change together.
        var pips = new ShapeRenderer[CarSpawnTemplates.SpawnerHitsToSpawn];
        for (var i = 0; i < pips.Length; i++)
        {
            // Centres the row on the spawner for any count. Three pips land at -0.18, 0 and 0.18,
            // two would land at -0.09 and 0.09; dividing by 2f keeps the half that integer
            // division would drop.
            var x = (i - ((pips.Length - 1) / 2f)) * 0.18f;
            pips[i] = AddShape(template, "Pip" + i, ShapeKind.Ellipse, new Color(0f, 0f, 0f, 0.35f), new Vector2(0.12f, 0.12f), new Vector2(x, -0.28f), ChipOrder + 4).GetComponent<ShapeRenderer>()!;
        }

        var presenter = template.AddComponent<ChipSpawnerPresenter>();
        presenter.Pips = pips;
        // Pips start out dark and translucent; this paler form of the chip's colour is what the
        // presenter has for a lit one.
        presenter.LitPipColour = Tint(chipColour, 0.3f);
        presenter.FlightPresenterTemplate = world.Resources.Load<SceneObject>(SpawnFlightPath)!.GetComponent<ChipSpawnerFlightPresenter>();
        presenter.SpawnEffectTemplate = world.Resources.Load<SceneObject>(BoardEffectTemplates.SpecialMatchBurstPath);
        presenter.LockImpactType = world.Assets.Load<ImpactType>(CarSpawnTemplates.ImpactsFolder + "SpawnLock");
        BoardViewTemplates.FinishChipView(world, template, isSpecial: true);
        return template;
    }

    private static SceneObject CreateFlight(World world, string name, float time)
    {
        // The flight is a sequence of one straight leg. Only its time is set here, as start and
        // target are not known to a template.
        var template = SceneObject.CreateTemplate(world, name);
        var leg = template.AddComponent<LinearMovementController>();
        leg.Time = time;
        template.AddComponent<MovementSequence>().Controllers = [leg];
        return template;
    }

    private static SceneObject CreateSpawnFlight(World world)
    {
        // Reuses the plain flight and adds the presenter that CreateSpawnerView fetches from it.
        // All spawner colours load this one template.
        var template = CreateFlight(world, "SpawnFlight", SpawnFlightTime);
        template.AddComponent<ChipSpawnerFlightPresenter>().SortingLayer = BoardSortingLayers.ConsumedChipsId;
        return template;
    }

    // A puff thrown out at once, a child of the car's view so it goes wherever the car goes.
    private static ParticleSystem AddBurst(SceneObject parent, string name, Color colour, int count)
    {
        var obj = new SceneObject(name, parent.Transform);
        var particles = obj.AddComponent<ParticleSystem>();
        // Nothing is emitted until the system is played: it neither starts by itself nor loops,
        // and with a rate of zero the particles come from the single burst at time 0.
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.Duration = 0.1f;
        particles.RateOverTime = 0f;
        particles.Bursts = [new ParticleBurst(0f, count)];
        particles.StartLifetimeMin = 0.25f;
        particles.StartLifetimeMax = 0.45f;
        particles.StartSpeedMin = 1.5f;
        particles.StartSpeedMax = 3f;
        particles.StartSizeMin = 0.08f;
        particles.StartSizeMax = 0.16f;
        particles.Spread = 360f;
        particles.Damping = 3f;
        particles.StartColor = colour;
        // Both keys are white and the alpha falls to 0, so a particle fades out over its life
        // while its hue is left to StartColor.
        particles.ColorOverLifetime = new Gradient(new GradientColorKey(Color.White, 0f), new GradientColorKey(new Color(1f, 1f, 1f, 0f), 1f));
        // The emitter follows the car as its child, but particles already thrown stay where they
        // were in the world, so a moving car leaves them behind.
        particles.SimulationSpace = ParticleSimulationSpace.World;
        // Takes a renderer the object already has and adds one only if there is none, so it does
        // not end up with two.
        var renderer = obj.GetComponent<ParticleSystemRenderer>() ?? obj.AddComponent<ParticleSystemRenderer>();
        renderer.RenderMode = ParticleRenderMode.Circle;
        renderer.SortingLayerId = BoardSortingLayers.ConsumedChipsId;
        renderer.SortingOrder = 100;
        return particles;
    }

    /// <summary>
    /// Fixes the corner share at 0.3 so that the rounded rectangles of both looks match.
    /// </summary>
    private static SceneObject AddShape(SceneObject parent, string name, ShapeKind shape, Color colour, Vector2 size, Vector2 offset, int order) =>
        BoardViewTemplates.AddShape(parent, name, shape, colour, size, offset, order, cornerShare: 0.3f);

    private static Color Shade(Color c, float f) => BoardViewTemplates.Shade(c, f);

    private static Color Tint(Color c, float f) => BoardViewTemplates.Tint(c, f);
}
