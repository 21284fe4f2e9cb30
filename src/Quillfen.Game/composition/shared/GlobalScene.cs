using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Inventory;
using Quillfen.Match.Levels;
using Quillfen.Services.Analytics;

namespace Quillfen.Composition;

/// <summary>
/// The global scene composed in code, the static scene every later scene depends on: the context root with
/// <see cref="GlobalInstaller"/> and the global save group, the main root with its services, the counted items of
/// the content and the level system playing the main pack.
/// </summary>
public static class GlobalScene
{
    public const string CountedItemsPath = "economy/items/CountedItems";
    public const string ItemsFolder = "economy/items/";

    /// <summary>Composes the scene's objects into the scene being built.</summary>
    public static GlobalInstaller Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (context, main) = SceneComposer.ComposeScene<SceneContext>(typeof(GlobalInstaller));
        var installer = context.SceneObject.GetComponent<GlobalInstaller>()!;
        Author(world, installer, main);
        return installer;
    }

    /// <summary>What the scene carries beside its roster's services, on a scene the composer has made.</summary>
    public static void Author(World world, GlobalInstaller installer, SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(installer);
        ArgumentNullException.ThrowIfNull(main);

        // The roster binds the group on its own object as the scene's.
        installer.SceneObject.AddComponent<SaveGroup>().Group = SaveManager.Group.Global;

        // A saved command of a key not in the table is skipped.
        var commands = main.GetComponentInChildren<PersistentCommandsExecutionSystem>(includeInactive: true)!;
        commands.SceneObject.AddComponent<PersistentCommandSyncFactory>().TypeMap = new PersistentCommandSyncFactory.TypeReferenceMap
        {
            { Inventory.PersistentCommands.GiveRewardsCollectionCommand.SaveKey, new PersistentCommandSyncFactory.TypeReference(typeof(Inventory.PersistentCommands.GiveRewardsCollectionCommand)) },
        };

        Service<ApplicationLaunchHandler>(main);
        Service<Quillfen.Global.SessionStartEventSender>(main);
        Service<Quillfen.Match.Analytics.SceneOpeningEventSender>(main);
        Service<TimeSpentAnalyticsSender>(main);
        installer.SingleUsePerSessionController = Service<SingleUsePerSessionController>(main);
        installer.ExitGameTimeTracker = Service<ExitGameTimeTracker>(main);

        installer.CountedItems = world.Assets.Load<CountedItemContainer>(CountedItemsPath);
        CountedItemIconTemplates.Assign(world, installer.CountedItems);
        installer.StarsItem = Item(world, GlobalInstaller.StarsId);
        installer.MovesItem = Item(world, GlobalInstaller.MovesId);
        installer.MoneyItem = Item(world, GlobalInstaller.MoneyId);
        installer.TicketsItem = Item(world, GlobalInstaller.TicketsId);
        installer.LivesItem = world.Assets.Load<Inventory.Lives.Lives>(ItemsFolder + GlobalInstaller.LivesId);

        // Until a pack selection exists, the main pack is the one played.
        var controller = main.GetComponentInChildren<SingleLevelPackController>(includeInactive: true)!;
        main.GetComponentInChildren<LevelSystem>(includeInactive: true)!.ActiveControllerType = controller.TypeAsset;
    }

    private static CountedItem Item(World world, string id) => world.Assets.Load<CountedItem>(ItemsFolder + id);

    private static T Service<T>(SceneObject main)
        where T : Component, new() => new SceneObject(typeof(T).Name, main.Transform).AddComponent<T>();
}
