using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Interaction;
using Quillfen.Startup.Bundles;

namespace Quillfen.Composition;

/// <summary>
/// The location's interaction objects, where the characters walk to and play a timeline in the bundles on their figure
/// (track 0): the keeper greets by the square (two hops and a look round), and each character has spots of its own to
/// look round or hop at.
/// </summary>
public static class LocationInteractionTemplates
{
    public const string InteractionName = "Interaction";
    public const string KeeperName = "Keeper";
    public const string KeeperGreetingName = "KeeperGreeting";
    public const string KeeperGreetingPath = "location/interaction/KeeperGreeting";
    public const string LookRoundPath = "location/interaction/LookRound";
    public const string HopsPath = "location/interaction/Hops";
    public const string Bundle = "location-interaction";

    /// <summary>Where the keeper stands: on the square, beside the fountain.</summary>
    public static readonly Vector2 KeeperSpot = LocationDrawing.Cell(3.9f, 2.4f);

    /// <summary>Every interaction object: its name, the character (by figure name) it is for, its timeline and its spot.</summary>
    public static readonly (string Name, string Character, string Timeline, Vector2 Spot)[] Objects =
    [
        (KeeperGreetingName, KeeperName, KeeperGreetingPath, KeeperSpot),
        ("KeeperLookRound", KeeperName, LookRoundPath, new Vector2(-1.2f, 1.6f)),
        ("KeeperHops", KeeperName, HopsPath, new Vector2(2.6f, 1.9f)),
        ("VisitorLookRound", "Visitor", LookRoundPath, new Vector2(-2.2f, 4.0f)),
        ("VisitorHops", "Visitor", HopsPath, new Vector2(-1.8f, 1.2f)),
        ("FortuneHostLookRound", "FortuneHost", LookRoundPath, new Vector2(2.4f, 4.3f)),
        ("FortuneHostHops", "FortuneHost", HopsPath, new Vector2(3.0f, 2.2f)),
    ];

    public static SceneObject Author(SceneObject main, IReadOnlyDictionary<string, LocationFigure> figures)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(figures);
        var interaction = new SceneObject(InteractionName, main.Transform);
        foreach (var (name, character, timeline, spot) in Objects)
        {
            var figure = figures[character];
            var spotObject = new SceneObject(name, interaction.Transform);
            spotObject.Transform.LocalPosition = spot;
            spotObject.AddComponent<TimelinePlayer>();
            spotObject.AddComponent<PlayableDirectorMirrorsResolver>();
            var interactionObject = spotObject.AddComponent<InteractionObject>();
            interactionObject.InteractingCharacterData = figure.CharacterData;
            interactionObject.TimelineAssetRef = new TimelineAssetRef(timeline, Bundle);
            interactionObject.BoundObjects.Add(figure.SceneObject);
        }

        var drawer = new SceneObject(nameof(InteractionObjectsCheatDrawer), interaction.Transform).AddComponent<InteractionObjectsCheatDrawer>();
        drawer.Figures.AddRange(figures.Values);
        return interaction;
    }
}
