using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global.Utils;
using Quillfen.Presentation.Clothing;
using Quillfen.Presentation.Skeletons;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Characters;
using Quillfen.Location.Interaction;
using Quillfen.Location.Isometry;
using Quillfen.Presentation.Ui;

namespace Quillfen.Composition;

/// <summary>
/// The location's characters: the keeper, the visitor and the fortune host, each a skeleton dressed in its saved clothes
/// that wanders the village's walkable mesh between its interaction objects. A character's root stands at its feet and
/// carries the walking parts and its sorting group, sorted by how far down the screen it stands; below it the gait
/// (its animator plays the skeleton's idle, walk and turn; mirrored to the side it walks to) holds the figure the
/// interaction timelines move, and the figure's look an animator of its own that a cutscene's clips pose it by.
/// </summary>
public static class LocationCharactersTemplates
{
    public const string CharactersName = "Characters";
    public const string StandSuffix = "Stand";
    public const string GaitName = "Gait";

    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string TurnState = "Turn";
    public const string IdleAnimation = "idle";

    /// <summary>What a cutscene names a character by to walk it: its name after this prefix.</summary>
    public const string MirrorIdPrefix = "Location.Character.";

    /// <summary>What a cutscene names a character's look by to pose it with a timeline's clips: its mirror id and this after it.</summary>
    public const string LookMirrorSuffix = ".Look";

    /// <summary>Each character: its data, where it stands when first met, and its skeleton (dressed by its wardrobe).</summary>
    public static readonly (string DataPath, string Name, Vector2 Spawn, string Skeleton)[] Characters =
    [
        (DialogDebugPopup.KeeperPath, "Keeper", LocationInteractionTemplates.KeeperSpot, LocationClothingTemplates.SkeletonsFolder + "locationkeeper"),
        (DialogDebugPopup.VisitorPath, "Visitor", new Vector2(-1.5f, 2.2f), LocationClothingTemplates.SkeletonsFolder + "locationvisitor"),
        (LocationFriendsTemplates.FortuneHostPath, "FortuneHost", new Vector2(2.0f, 4.2f), LocationClothingTemplates.SkeletonsFolder + "locationfortunehost"),
    ];

    // The skeletons are drawn over six units tall; on the map a character stands about as high as a door.
    private const float SkeletonScale = 0.26f;


    /// <summary>Authors the characters under the main root; gives each character's figure by its name.</summary>
    public static IReadOnlyDictionary<string, LocationFigure> Author(SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(main);
        var root = new SceneObject(CharactersName, main.Transform);
        var figures = new Dictionary<string, LocationFigure>(StringComparer.Ordinal);
        foreach (var (dataPath, name, spawn, skeleton) in Characters)
        {
            var data = main.World.Assets.Load<CharacterData>(dataPath);
            figures.Add(name, Character(root, data, name, spawn, skeleton));
        }

        return figures;
    }

    private static LocationFigure Character(SceneObject parent, CharacterData data, string name, Vector2 spawn, string skeletonPath)
    {
        var stand = new SceneObject(name + StandSuffix, parent.Transform);
        stand.Transform.LocalPosition = spawn;
        stand.AddComponent<SortingGroup>();
        var notifier = stand.AddComponent<PositionChangeNotifier>();
        stand.AddComponent<IsometrySorter>().PositionProvider = notifier;
        stand.AddComponent<IsometryMovable>();
        var character = stand.AddComponent<Character>();
        character.Data = data;
        var mirror = stand.AddComponent<MirrorObject>();
        mirror.Flow = MirrorObject.MirrorFlow.Instance;
        mirror.InstanceId = MirrorIdPrefix + name;
        mirror.MirroredObject = character;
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
        var look = new SceneObject("Skeleton", body.Transform);
        look.Transform.LocalScale = new Vector2(SkeletonScale, SkeletonScale);
        var skeleton = look.AddComponent<SkeletonRenderer>();
        skeleton.DataPath = skeletonPath;
        skeleton.AnimationName = IdleAnimation;
        look.AddComponent<SpineClothingController>();

        // An animator of no states of its own: a cutscene's clips pose the skeleton by weight over what the gait plays.
        var posing = look.AddComponent<Animator>();
        look.AddComponent<AnimatorToSpineController>();
        var lookMirror = look.AddComponent<MirrorObject>();
        lookMirror.Flow = MirrorObject.MirrorFlow.Instance;
        lookMirror.InstanceId = MirrorIdPrefix + name + LookMirrorSuffix;
        lookMirror.MirroredObject = posing;
        return figure;
    }

    // Standing still, walking and turning on the spot, each playing the skeleton's own animation.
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
            State(IdleState, IdleAnimation).To(WalkState, null, moving).To(TurnState, null, turning),
            State(WalkState, "walk").To(IdleState, null, standing),
            State(TurnState, "turn").To(WalkState, null, moving).To(IdleState, null, notTurning)));
        return controller;
    }

    private static AnimatorState State(string name, string animation)
    {
        var state = new AnimatorState(name, 1f);
        state.Behaviours.Add(new SkeletonAnimationOnState(animation));
        return state;
    }
}
