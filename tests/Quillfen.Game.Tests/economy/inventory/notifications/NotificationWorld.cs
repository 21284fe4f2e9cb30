using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Core.Saves;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Inventory.Notifications;

/// <summary>
/// One run of the game with the notification system (one type for boosters), a badge, the popups actor, the popup queue
/// and two unlock popup scenes (one item, several items), saving into a folder; runs may follow one another over it.
/// </summary>
public sealed class NotificationWorld : IDisposable
{
    private readonly SaveWorld _run;

    public NotificationWorld(string folder)
    {
        _run = new SaveWorld(folder);
        Items = new List<CountedItem> { Hammer, Coins, Bomb, Rocket };
        UnlockPopup = PopupScene.Register<CountedItemPopup>(World, "UnlockPopup", () => Level.Container);
        UnlocksPopup = PopupScene.Register<CountedItemCollectionPopup>(World, "UnlocksPopup", () => Level.Container);
    }

    public World World => _run.World;

    public List<LogEntry> Logs => _run.Logs;

    public IEnumerable<string> Errors => _run.Errors;

    public TestBooster Hammer { get; } = DataAsset.Create<TestBooster>("Hammer");

    public TestBooster Bomb { get; } = DataAsset.Create<TestBooster>("Bomb");

    public TestBooster Rocket { get; } = DataAsset.Create<TestBooster>("Rocket");

    public CountedItem Coins { get; } = DataAsset.Create<CountedItem>("Coins");

    /// <summary>Every item of the game, boosters and others, in list order.</summary>
    public List<CountedItem> Items { get; }

    public BoosterUnlockType Boosters { get; } = DataAsset.Create<BoosterUnlockType>("BoosterUnlocks");

    public SceneReference UnlockPopup { get; }

    public SceneReference UnlocksPopup { get; }

    public TestContext Level { get; private set; } = null!;

    public ScriptableNotificationSystem System { get; private set; } = null!;

    public PopupSystem Popups { get; private set; } = null!;

    public PopupQueueSystem Queue { get; private set; } = null!;

    public ScriptableNotificationsPopupsActor Actor { get; private set; } = null!;

    public ActivityNotificationPresenter Badge { get; private set; } = null!;

    public BoosterUnlockController Controller => Boosters.Controller!;

    /// <summary>The save file of the group, null while there is none.</summary>
    public string? Saved => File.Exists(_run.FileOf(SaveManager.Group.Global)) ? Json.Read(_run.FileOf(SaveManager.Group.Global)) : null;

    /// <summary>Loads the project and the notifications' scene; the actor presents boosters one popup per item, or all in one.</summary>
    public void Load(bool compositePresentation = false)
    {
        _run.LoadProject();
        Level = _run.LoadLevel(
            w =>
            {
                var services = new SceneObject("Services");
                System = services.AddComponent<ScriptableNotificationSystem>();
                System.Assets.Add(Boosters);
                Popups = services.AddComponent<PopupSystem>();
                Queue = services.AddComponent<PopupQueueSystem>();

                // The group loads before the views wake, as the global save group does before any screen opens.
                w.AddGroup(SaveManager.Group.Global);

                Badge = new SceneObject("BoosterBadge").AddComponent<ActivityNotificationPresenter>();
                Badge.NotificationType = Boosters;
                Badge.NotificationObject = new SceneObject("Dot", Badge.SceneObject.Transform);
                Badge.Counter = new SceneObject("Count", Badge.SceneObject.Transform).AddComponent<TextRenderer>();

                Actor = new SceneObject("Actors").AddComponent<ScriptableNotificationsPopupsActor>();
                Actor.NotificationsData.Add(new ScriptableNotificationsPopupsActor.NotificationPair(
                    Boosters, compositePresentation ? UnlocksPopup : UnlockPopup, compositePresentation));
            },
            c =>
            {
                c.BindSceneComponent<ScriptableNotificationSystem>();
                c.BindSceneComponent<PopupSystem>();
                c.BindSceneComponent<PopupQueueSystem>();
                c.BindSceneComponent<SaveGroup>();
                c.BindInstance(Items);
                c.BindInstance<ISynchronizer<CountedItem>>(new ItemNameSynchronizer(Items));
            });
    }

    /// <summary>Runs frames until a popup is on top and shown; fails after a generous number of frames.</summary>
    public Popup StepUntilShown()
    {
        for (var frame = 0; frame < 20; frame++)
        {
            if (Popups.CurrentPopup is { IsShown: true } popup)
            {
                return popup;
            }

            World.Step();
        }

        throw new Xunit.Sdk.XunitException("No popup was shown.");
    }

    /// <summary>Closes the popup on top and runs the frame that unloads its scene.</summary>
    public void CloseCurrent()
    {
        Popups.Hide(Popups.CurrentPopup!, null);
        World.Step();
    }

    /// <summary>Ends the run as the game does when it shuts down: every group is written.</summary>
    public void Shutdown() => _run.Shutdown();

    public void Dispose() => _run.Dispose();
}
