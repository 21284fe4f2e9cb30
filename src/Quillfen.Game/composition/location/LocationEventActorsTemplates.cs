using Quillfen.Engine;
using Quillfen.GameControls;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Actors;

namespace Quillfen.Composition;

/// <summary>
/// The event steps of the location's opening queue, in the queue's places for them: the rewards earned meanwhile come
/// early, before the story's popups; the buttons' score changes and the location's progress come after the level's
/// steps; the events' own popups and then one pool popup come last.
/// </summary>
public static class LocationEventActorsTemplates
{
    public const string ButtonsModePath = "events/engine/controls/EventsButtons";
    public const string WeekendPath = "events/weekend/Weekend";
    public const string FestivalPath = "events/festival/Festival";

    /// <summary>The rewards that events hold when the location opens.</summary>
    public static TLEInitialPresentationActor AddRewardsActor(SceneObject queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        return new SceneObject(nameof(TLEInitialPresentationActor), queue.Transform).AddComponent<TLEInitialPresentationActor>();
    }

    /// <summary>The mode under which the events' buttons play their score, the wait for the festival's button to play it, and the location's progress presentations.</summary>
    public static void AddProgressActors(SceneObject queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        var buttons = new SceneObject(nameof(TLEDynamicButtonsPresentationActor), queue.Transform).AddComponent<TLEDynamicButtonsPresentationActor>();
        buttons.Mode = queue.World.Assets.Load<GameControlsMode>(ButtonsModePath);
        new SceneObject(nameof(FirstPrioTLEActor), queue.Transform).AddComponent<FirstPrioTLEActor>().Tles = [queue.World.Assets.Load<TLE>(FestivalPath)];
        new SceneObject(nameof(UIProgressionPresenterActor), queue.Transform).AddComponent<UIProgressionPresenterActor>();
    }

    /// <summary>The events' queued popups, the presentations that stay on while the player is there, and the pool's popup.</summary>
    public static void AddPresentationActors(SceneObject queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        var concrete = new SceneObject(nameof(TLEPendingPresenterConcreteActor), queue.Transform).AddComponent<TLEPendingPresenterConcreteActor>();
        concrete.Tles = [queue.World.Assets.Load<TLE>(WeekendPath), queue.World.Assets.Load<TLE>(FestivalPath)];
        new SceneObject(nameof(TLEPermanentPresentationActor), queue.Transform).AddComponent<TLEPermanentPresentationActor>();
        new SceneObject(nameof(TLEPopupsPoolPresentationActor), queue.Transform).AddComponent<TLEPopupsPoolPresentationActor>();
    }
}
