using System.Numerics;
using Quillfen.ActorsOrdering;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.GameControls;
using Quillfen.Engine.Cameras;
using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Engine.Gestures;
using Quillfen.Location;
using Quillfen.Location.Ui;

namespace Quillfen.Composition;

/// <summary>
/// The main location scene composed in code: a scene context with <see cref="LocationInstaller"/> and the location's
/// save group over the global scene, the camera rig that pans and zooms the map, the village in the middle of the map drawn on the isometric grid, a placeholder over each part not open
/// yet, the story's tree, the screen with its counters and buttons, and the opening queue ("LocationStartQueue") of the steps that run
/// when the location is entered, one at a time in their order here. None of them starts a level: Play does.
/// </summary>
public static class LocationScene
{
    public const string Path = GameScenes.Location;

    public const string StartQueueName = "LocationStartQueue";
    public const string PlaceholdersName = "Placeholders";

    /// <summary>The control the opening steps wait on before each step.</summary>
    public const string StepsControlPath = "location/controls/LocationSteps";
    public const string FountainKey = "location/fountain";

    /// <summary>The map's extent, parts included: where the camera starts and the rectangle it is held in.</summary>
    public static readonly Vector2 ViewCentre = new(0f, 6f);
    public static readonly Vector2 ViewSize = new(26f, 15f);

    private static readonly Color s_sky = new(0.55f, 0.78f, 0.90f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        MissionBriefingPopupScene.Register(world);
        FutureMechanicsTemplates.Register(world);
        LocationPartScenes.Register(world);
        LocationFriendsTemplates.Register(world);
        NotepadPopupScene.Register(world);
        EventPopupScenes.Register(world);
        FollowPopupScenes.Register(world);
        LocationActorsTemplates.Register(world);
        LocationStoryTemplates.Register(world);
        LocationNotepadTutorial.Register(world);
        world.Scenes.RegisterOnce(Path, _ => Build());
    }

    /// <summary>Composes the scene's objects into the scene being built.</summary>
    public static SceneObject Build()
    {
        var (context, main) = SceneComposer.ComposeScene<SceneContext>(typeof(LocationInstaller));
        // The roster binds the group on its own object as the scene's.
        context.SceneObject.AddComponent<SaveGroup>().Group = SaveManager.Group.Location;
        new SceneObject(nameof(GameStatesAgent), main.Transform).AddComponent<GameStatesAgent>().State = GameStatesSystem.States.Location;
        new SceneObject(nameof(AccountLevelController), main.Transform).AddComponent<AccountLevelController>();
        new SceneObject(nameof(NotEnoughLivesOfferTrigger), main.Transform).AddComponent<NotEnoughLivesOfferTrigger>();

        var cameraObject = new SceneObject("Main Camera", main.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = s_sky;
        cameraObject.AddComponent<CameraBrain>();
        LocationCameraTemplates.Author(main);

        AuthorVillage(main);
        var figures = LocationCharactersTemplates.Author(main);
        LocationInteractionTemplates.Author(main, figures);
        LocationBubblesTemplates.Author(main);
        LocationDialogTemplates.Author(main);
        LocationNightTemplates.Author(main);
        LocationUnlockablesTemplates.Author(main);
        LocationDecorationsTemplates.Author(main);
        var story = LocationStoryTemplates.Author(main);
        LocationNotepadProgressionTemplates.Author(story);
        LocationNotepadTemplates.Author(main, story);
        LocationNotepadButtonTemplates.AuthorMirrors(main);
        LocationTutorialViewTemplates.Author(main);
        var placeholders = new SceneObject(PlaceholdersName, main.Transform);
        placeholders.AddComponent<SceneResourceLoaderHub>();
        LocationPartScenes.AuthorPresenter(placeholders.AddComponent<LocationSystemPresenter>());

        var hud = LocationHudTemplates.Author(main);
        hud.SceneObject.AddComponent<SceneResourceLoaderHub>();
        LocationDecorationUiTemplates.Author(main, hud);
        var repair = LocationRepairTemplates.Author(main, hud);
        LocationRepairTemplates.AddInspections(repair, figures.Values.ToList());

        // The steps run one at a time in this order, each starting only while no story goal runs and no popup is up:
        // the free location unlocks their control, a story goal's mode and every popup's own context leave it locked.
        var queue = new SceneObject(StartQueueName, main.Transform);
        queue.AddComponent<ActorsExecutionQueueSystem>().ActorsExecutionAvailabilityControl = main.World.Assets.Load<GameControl>(StepsControlPath);
        BonusLevelTemplates.AddLocationActors(queue);
        LocationRepairTemplates.AddStartActor(queue, repair);
        LocationActorsTemplates.AddConversionActor(queue);
        LocationEventActorsTemplates.AddRewardsActor(queue);
        LocationNotepadShowersTemplates.AddStartActors(queue);
        RetentionTemplates.AddStartActor(queue);
        SocialRewardTemplates.AddLocationActor(queue);
        LocationActorsTemplates.AddLevelActors(queue);
        LocationEventActorsTemplates.AddProgressActors(queue);
        LocationNotepadTutorial.AddStartActor(queue);
        PointOfferTemplates.AuthorStartQueue(queue);
        LocationNotepadShowersTemplates.AddRetentionActor(queue);
        UserFeedbackScenes.AddLocationActor(queue);
        PiggyBankTemplates.AddLocationActor(queue);
        FutureMechanicsTemplates.AddLocationActors(queue, main);
        LocationEventActorsTemplates.AddPresentationActors(queue);
        LocationActorsTemplates.AddUnlockNotice(main);
        LocationNotepadShowersTemplates.Author(main);
        return main;
    }

    // The village in the middle: its ground, the paths to the parts, the houses and trees around the square.
    private static void AuthorVillage(SceneObject main)
    {
        var village = new SceneObject("Village", main.Transform);
        LocationDrawing.Ground(village, "Ground", 0, 0, 7, 7);
        LocationDrawing.Path(village, "PathEast", (3, 3), (4, 3), (5, 3), (6, 3), (7, 3));
        LocationDrawing.Path(village, "PathNorth", (3, 4), (3, 5), (3, 6), (3, 7));
        LocationDrawing.Path(village, "Square", (2, 2), (2, 3), (3, 2), (4, 4), (4, 2), (2, 4));
        LocationDrawing.House(village, "TownHall", LocationDrawing.Cell(5.5f, 5.5f), 2.8f, 1.8f, new Color(0.95f, 0.86f, 0.66f), new Color(0.35f, 0.45f, 0.75f));
        LocationDrawing.House(village, "Cottage", LocationDrawing.Cell(1, 5.5f), 2f, 1.2f, new Color(0.96f, 0.93f, 0.86f), new Color(0.80f, 0.36f, 0.28f));
        LocationDrawing.House(village, "Bakery", LocationDrawing.Cell(5.5f, 1), 2f, 1.3f, new Color(0.93f, 0.78f, 0.60f), new Color(0.60f, 0.30f, 0.20f));
        LocationDrawing.Tree(village, "Oak", LocationDrawing.Cell(0.5f, 0.5f), 1.1f);
        LocationDrawing.Tree(village, "Birch", LocationDrawing.Cell(1.5f, 1.2f), 0.8f);
        LocationDrawing.Tree(village, "Elm", LocationDrawing.Cell(7, 6.5f), 1f);
        LocationDrawing.Tree(village, "Willow", LocationDrawing.Cell(6.8f, 0.2f), 0.9f);
        var fountain = LocationDrawing.Piece(village, "Fountain", ShapeKind.Ellipse, LocationDrawing.Water, new Vector2(1.2f, 0.6f), LocationDrawing.Cell(3, 3), LocationDrawing.DepthOrder(LocationDrawing.Cell(3, 3)));
        fountain.SceneObject.AddComponent<TapGesture>().HitArea = new Rect(-0.6f, -0.3f, 1.2f, 0.6f);
        fountain.SceneObject.AddComponent<FlyingTextCaller>().Format = FountainKey;
    }
}
