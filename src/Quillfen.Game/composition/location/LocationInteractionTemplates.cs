using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Interaction;
using Quillfen.Startup.Bundles;

namespace Quillfen.Composition;

/// <summary>
/// The location's interaction objects: the keeper stands by the square, and his greeting (a timeline in the bundles:
/// two hops, a look round and a wave) plays on his figure (track 0) and his right arm (track 1). Until characters walk
/// to their objects it is played from the cheat panel.
/// </summary>
public static class LocationInteractionTemplates
{
    public const string InteractionName = "Interaction";
    public const string KeeperName = "Keeper";
    public const string KeeperGreetingName = "KeeperGreeting";
    public const string ArmName = "ArmRight";
    public const string KeeperGreetingPath = "location/interaction/KeeperGreeting";
    public const string Bundle = "location-interaction";

    /// <summary>Where the keeper stands: on the square, beside the fountain.</summary>
    public static readonly Vector2 KeeperSpot = LocationDrawing.Cell(3.9f, 2.4f);

    private static readonly Color s_coat = new(0.22f, 0.42f, 0.34f);
    private static readonly Color s_skin = new(0.96f, 0.80f, 0.66f);
    private static readonly Color s_hat = new(0.42f, 0.27f, 0.16f);

    public static SceneObject Author(SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(main);
        var keeper = main.World.Assets.Load<CharacterData>(DialogDebugPopup.KeeperPath);
        var interaction = new SceneObject(InteractionName, main.Transform);

        var figure = Figure(interaction, keeper, KeeperSpot);
        var greeting = new SceneObject(KeeperGreetingName, interaction.Transform);
        greeting.Transform.LocalPosition = KeeperSpot;
        greeting.AddComponent<TimelinePlayer>();
        greeting.AddComponent<PlayableDirectorMirrorsResolver>();
        var interactionObject = greeting.AddComponent<InteractionObject>();
        interactionObject.InteractingCharacterData = keeper;
        interactionObject.TimelineAssetRef = new TimelineAssetRef(KeeperGreetingPath, Bundle);
        interactionObject.BoundObjects.Add(figure.SceneObject);
        interactionObject.BoundObjects.Add(figure.SceneObject.Transform.Find(ArmName)?.SceneObject);

        new SceneObject(nameof(InteractionObjectsCheatDrawer), interaction.Transform).AddComponent<InteractionObjectsCheatDrawer>().Figures.Add(figure);
        return interaction;
    }

    // A little figure drawn in shapes, its feet at its origin; the shadow stays on the ground when it hops. Plain
    // rectangles and circles only, as a rounded rectangle is drawn upright however it is turned.
    private static LocationFigure Figure(SceneObject parent, CharacterData character, Vector2 foot)
    {
        var stand = new SceneObject(KeeperName + "Stand", parent.Transform);
        stand.Transform.LocalPosition = foot;
        var order = LocationDrawing.DepthOrder(foot);
        LocationDrawing.Piece(stand, "Shadow", ShapeKind.Ellipse, new Color(0f, 0f, 0f, 0.2f), new Vector2(0.55f, 0.2f), Vector2.Zero, LocationDrawing.PathOrder + 1);

        var body = new SceneObject(KeeperName, stand.Transform);
        var figure = body.AddComponent<LocationFigure>();
        figure.CharacterData = character;
        LocationDrawing.Piece(body, "ArmLeft", ShapeKind.Rectangle, s_coat, new Vector2(0.1f, 0.36f), new Vector2(-0.17f, 0.5f), order);
        LocationDrawing.Piece(body, "Legs", ShapeKind.Rectangle, s_hat, new Vector2(0.22f, 0.22f), new Vector2(0f, 0.11f), order);
        LocationDrawing.Piece(body, "Coat", ShapeKind.Rectangle, s_coat, new Vector2(0.36f, 0.5f), new Vector2(0f, 0.45f), order + 1);
        LocationDrawing.Piece(body, "Head", ShapeKind.Ellipse, s_skin, new Vector2(0.3f, 0.3f), new Vector2(0f, 0.86f), order + 2);
        LocationDrawing.Piece(body, "Brim", ShapeKind.Rectangle, s_hat, new Vector2(0.42f, 0.05f), new Vector2(0f, 0.98f), order + 3);
        LocationDrawing.Piece(body, "Hat", ShapeKind.Rectangle, s_hat, new Vector2(0.24f, 0.18f), new Vector2(0f, 1.08f), order + 3);

        // The arm turns about the shoulder.
        var arm = new SceneObject(ArmName, body.Transform);
        arm.Transform.LocalPosition = new Vector2(0.15f, 0.65f);
        LocationDrawing.Piece(arm, "Sleeve", ShapeKind.Rectangle, s_coat, new Vector2(0.1f, 0.36f), new Vector2(0f, -0.16f), order + 2);
        LocationDrawing.Piece(arm, "Hand", ShapeKind.Ellipse, s_skin, new Vector2(0.1f, 0.1f), new Vector2(0f, -0.34f), order + 2);
        return figure;
    }
}
