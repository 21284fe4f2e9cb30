/*
 * Registers a factory, under a resource path, for the object that carries a shuffle's flight: one
 * timed linear movement, a sequence that holds it, and a presenter given the two sorting layers
 * for the view.
 */
using Quillfen.Engine;
using Quillfen.Match.View.Shuffle;
using Quillfen.Presentation.Movement;

namespace Quillfen.Composition;

/// <summary>The flight object of a shuffle: an arc from the old cell to the new one, above the board's chips.</summary>
public static class ShuffleFlightTemplates
{
    public const string FlightPath = BoardViewTemplates.ViewPathPrefix + "ShuffleFlight";

    public const float FlightTime = 0.45f;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(FlightPath, CreateFlight);
    }

    private static SceneObject CreateFlight(World world)
    {
        var template = new SceneObject("ShuffleFlight");
        var leg = template.AddComponent<LinearMovementController>();
        leg.Time = FlightTime;
        var sequence = template.AddComponent<MovementSequence>();
        // The sequence gets its movements from this array, so a further leg added to the object
        // must be listed here too.
        sequence.Controllers = [leg];
        var presenter = template.AddComponent<ShuffleFlightPresenter>();
        presenter.ViewFromSortingLayer = BoardSortingLayers.ConsumedChipsId;
        presenter.ViewToSortingLayer = BoardSortingLayers.SwappedChipsId;
        return template;
    }
}
