using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Match;
using Quillfen.Match.View.ColorDestroyer;
using Quillfen.Presentation.Movement;

namespace Quillfen.Composition;

/// <summary>The looks of the firework and the colour destroyer in action, drawn by code.</summary>
public static class FireworkViewTemplates
{
    public const string ColorDestroyerFlightPath = "match/views/ColorDestroyerFlight";

    /// <summary>Seconds a pulled chip waits at most before it leaves for the destroyer, and the length of its flight.</summary>
    public const float ColorDestroyerMaxFlightDelay = 0.25f;

    public const float ColorDestroyerFlightTime = 0.45f;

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
        if (chipName is "Firework" or "ColorDestroyer")
        {
            view.AddComponent<ChipActivator>();
        }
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
        trail.AddComponent<ParticleSystemRenderer>().SortingLayerId = BoardSortingLayers.ConsumedChipsId;
        var flight = template.AddComponent<ColorDestroyerFlightController>();
        flight.MaxFlightDelay = ColorDestroyerMaxFlightDelay;
        flight.Particle = particles;
        return template;
    }
}
