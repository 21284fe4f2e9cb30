using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Characters;
using Quillfen.Location.Interaction;
using Quillfen.Location.Isometry;
using Quillfen.Presentation.Ui;

namespace Quillfen.Composition;

/// <summary>
/// The location's characters: the keeper, the visitor and the fortune host, each a little figure drawn in shapes that
/// wanders the village's walkable mesh between its interaction objects. A character's root stands at its feet and
/// carries the walking parts and its sorting group, sorted by how far down the screen it stands; below it the gait
/// (the walk's bob and sway, mirrored to the side it walks to) holds the figure the interaction timelines move.
/// </summary>
public static class LocationCharactersTemplates
{
    public const string CharactersName = "Characters";
    public const string StandSuffix = "Stand";
    public const string GaitName = "Gait";
    public const string ArmName = "ArmRight";

    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string TurnState = "Turn";

    /// <summary>Each character: its data, where it stands when first met, and its coat, skin and hat colours.</summary>
    public static readonly (string DataPath, string Name, Vector2 Spawn, Color Coat, Color Skin, Color Hat)[] Characters =
    [
        (DialogDebugPopup.KeeperPath, "Keeper", LocationInteractionTemplates.KeeperSpot, new Color(0.22f, 0.42f, 0.34f), new Color(0.96f, 0.80f, 0.66f), new Color(0.42f, 0.27f, 0.16f)),
        (DialogDebugPopup.VisitorPath, "Visitor", new Vector2(-1.5f, 2.2f), new Color(0.62f, 0.30f, 0.42f), new Color(0.88f, 0.70f, 0.56f), new Color(0.25f, 0.25f, 0.45f)),
        (FortuneHostPath, "FortuneHost", new Vector2(2.0f, 4.2f), new Color(0.80f, 0.62f, 0.20f), new Color(0.74f, 0.55f, 0.42f), new Color(0.55f, 0.18f, 0.20f)),
    ];

    public const string FortuneHostPath = "ui/characters/FortuneHost";

    /// <summary>Authors the characters under the main root; gives each character's figure by its name.</summary>
    public static IReadOnlyDictionary<string, LocationFigure> Author(SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(main);
        var root = new SceneObject(CharactersName, main.Transform);
        var figures = new Dictionary<string, LocationFigure>(StringComparer.Ordinal);
        foreach (var (dataPath, name, spawn, coat, skin, hat) in Characters)
        {
            var data = main.World.Assets.Load<CharacterData>(dataPath);
            figures.Add(name, Character(root, data, name, spawn, coat, skin, hat));
        }

        return figures;
    }

    private static LocationFigure Character(SceneObject parent, CharacterData data, string name, Vector2 spawn, Color coat, Color skin, Color hat)
    {
        var stand = new SceneObject(name + StandSuffix, parent.Transform);
        stand.Transform.LocalPosition = spawn;
        stand.AddComponent<SortingGroup>();
        var notifier = stand.AddComponent<PositionChangeNotifier>();
        stand.AddComponent<IsometrySorter>().PositionProvider = notifier;
        stand.AddComponent<IsometryMovable>();
        stand.AddComponent<Character>().Data = data;
        var mover = stand.AddComponent<CharacterRouteMover>();
        mover.Speed = 1.6f;
        mover.MovingAngularSpeed = 6f;
        mover.TurningAngularSpeed = 8f;
        mover.MaxRotationInMoving = 45f;
        stand.AddComponent<CharacterRouteFinder>();
        var ai = stand.AddComponent<CharacterAI>();
        ai.SpawnPosition = spawn;
        ai.TimeoutMin = 2.5f;
        ai.TimeoutMax = 6f;
        ai.MemorySize = 2;
        ai.NextInteractionObjectMinDistance = 0.5f;
        LocationDrawing.Piece(stand, "Shadow", ShapeKind.Ellipse, new Color(0f, 0f, 0f, 0.2f), new Vector2(0.55f, 0.2f), Vector2.Zero, -1);

        var gait = new SceneObject(GaitName, stand.Transform);
        var animator = gait.AddComponent<Animator>();
        animator.Controller = GaitController(name);
        gait.AddComponent<CharacterPresenter>().Animator = animator;
        gait.AddComponent<CharacterFacingMirror>();

        var body = new SceneObject(name, gait.Transform);
        var figure = body.AddComponent<LocationFigure>();
        figure.CharacterData = data;
        LocationDrawing.Piece(body, "ArmLeft", ShapeKind.Rectangle, coat, new Vector2(0.1f, 0.36f), new Vector2(-0.17f, 0.5f), 0);
        LocationDrawing.Piece(body, "Legs", ShapeKind.Rectangle, hat, new Vector2(0.22f, 0.22f), new Vector2(0f, 0.11f), 0);
        LocationDrawing.Piece(body, "Coat", ShapeKind.Rectangle, coat, new Vector2(0.36f, 0.5f), new Vector2(0f, 0.45f), 1);
        LocationDrawing.Piece(body, "Head", ShapeKind.Ellipse, skin, new Vector2(0.3f, 0.3f), new Vector2(0f, 0.86f), 2);
        LocationDrawing.Piece(body, "Nose", ShapeKind.Ellipse, skin, new Vector2(0.08f, 0.07f), new Vector2(0.15f, 0.84f), 2);
        LocationDrawing.Piece(body, "Brim", ShapeKind.Rectangle, hat, new Vector2(0.42f, 0.05f), new Vector2(0f, 0.98f), 3);
        LocationDrawing.Piece(body, "Hat", ShapeKind.Rectangle, hat, new Vector2(0.24f, 0.18f), new Vector2(0f, 1.08f), 3);

        // The arm turns about the shoulder.
        var arm = new SceneObject(ArmName, body.Transform);
        arm.Transform.LocalPosition = new Vector2(0.15f, 0.65f);
        LocationDrawing.Piece(arm, "Sleeve", ShapeKind.Rectangle, coat, new Vector2(0.1f, 0.36f), new Vector2(0f, -0.16f), 2);
        LocationDrawing.Piece(arm, "Hand", ShapeKind.Ellipse, skin, new Vector2(0.1f, 0.1f), new Vector2(0f, -0.34f), 2);
        return figure;
    }

    // Standing still, walking (a bob and a sway a step) and turning on the spot (a lean into the turn).
    private static AnimatorController GaitController(string name)
    {
        var controller = new AnimatorController(name + "Gait");
        controller.Parameters.Add(new AnimatorParameter("IsMoving", AnimatorParameterKind.Bool));
        controller.Parameters.Add(new AnimatorParameter("IsTurning", AnimatorParameterKind.Bool));
        controller.Parameters.Add(new AnimatorParameter("MovingSpeedMultiplier", AnimatorParameterKind.Float));
        var moving = new AnimatorCondition("IsMoving");
        var standing = new AnimatorCondition("IsMoving", value: false);
        var turning = new AnimatorCondition("IsTurning");
        var notTurning = new AnimatorCondition("IsTurning", value: false);
        controller.Layers.Add(new AnimatorLayer(
            "Base",
            new AnimatorState(IdleState, Clip(name + "Idle", 1f, (0f, 0f, 0f), (1f, 0f, 0f))).To(WalkState, null, moving).To(TurnState, null, turning),
            new AnimatorState(WalkState, Clip(name + "Walk", 0.4f, (0f, 0f, 0f), (0.1f, 0.07f, -4f), (0.2f, 0f, 0f), (0.3f, 0.07f, 4f), (0.4f, 0f, 0f))).To(IdleState, null, standing),
            new AnimatorState(TurnState, Clip(name + "Turn", 0.3f, (0f, 0f, 0f), (0.15f, 0.02f, 6f), (0.3f, 0f, 0f))).To(WalkState, null, moving).To(IdleState, null, notTurning)));
        return controller;
    }

    private static AnimationClip Clip(string name, float length, params (float Time, float Y, float Rotation)[] keys)
    {
        var clip = AnimationClip.Create(name, length);
        clip.IsLooping = true;
        clip.PositionY = new AnimationCurve(keys.Select(k => new Keyframe(k.Time, k.Y, 0f, 0f, 0f, 0f, WeightedMode.None)).ToArray());
        clip.Rotation = new AnimationCurve(keys.Select(k => new Keyframe(k.Time, k.Rotation, 0f, 0f, 0f, 0f, WeightedMode.None)).ToArray());
        return clip;
    }
}
