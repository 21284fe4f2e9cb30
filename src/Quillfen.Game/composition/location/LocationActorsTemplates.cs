/*
 * Supplies the location's one-time greetings in two halves: scenes registered under fixed paths,
 * and scene objects that hold references to those paths. Register ties each path to a builder, so
 * it must have run before a referenced scene is opened. The Add methods build no popup or
 * cutscene; they hang components under the queue or the main root and give each its scene and its
 * condition. Both keeper cutscenes go through one builder and differ only in their script, while
 * the village news has a builder of its own. The class keeps no changing state, so the path
 * constants are what hold the halves together.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.Popups;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Inventory;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.Location.Actors;
using Quillfen.Match.Levels;
using Quillfen.Popups;
using Quillfen.Story.Cutscenes;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// What the location greets the player with once: the coins of a converted old save, the keeper's welcome when level
/// 3 is current, the village news at level 4, the notifications prompt at level 5, and the keeper's word on the hammer
/// when its unlock is presented.
/// </summary>
public static class LocationActorsTemplates
{
    public const string KeeperWelcome = CutsceneScenes.Folder + "KeeperWelcome" + SceneManager.SceneFileExtension;
    public const string KeeperWelcomeScriptPath = "story/cutscenes/KeeperWelcome";
    public const string HammerUnlock = CutsceneScenes.Folder + "HammerUnlock" + SceneManager.SceneFileExtension;
    public const string HammerUnlockScriptPath = "story/cutscenes/HammerUnlock";
    /// <summary>
    /// Used both to register the scene and to refer to it from the level 4 step, so the two cannot
    /// drift apart.
    /// </summary>
    public const string VillageNews = GameScenes.PopupsFolder + "VillageNews" + SceneManager.SceneFileExtension;
    public const string VillageNewsTitleKey = "ui/location/news/title";
    public const string VillageNewsMessageKey = "ui/location/news/message";
    public const string VillageNewsOkKey = "ui/location/news/ok";
    public const string NotificationsTitleKey = "ui/notifications/title";
    public const string NotificationsMessageKey = "ui/location/notifications/message";
    public const string KeeperPath = "ui/characters/Keeper";
    public const string HammerPath = "economy/items/Hammer";
    public const string UnlockNotificationPath = "economy/notifications/BoosterUnlock";
    /// <summary>
    /// Name of the object that groups the level steps under the queue.
    /// </summary>
    public const string ByLevelName = "ActorsByLevel";
    /// <summary>
    /// The level a step waits for is set by these paths alone; the step objects' names repeat the
    /// number by hand, so moving a step to another level means changing both.
    /// </summary>
    public const string KeeperWelcomeLevel = "match/levels/main/Level03";
    public const string VillageNewsLevel = "match/levels/main/Level04";
    public const string NotificationsLevel = "match/levels/main/Level05";
    /// <summary>
    /// Goes with the level's path into each LevelReference, so all three levels are looked for in
    /// this one bundle.
    /// </summary>
    private const string LevelsBundle = "match-levels";

    /// <summary>
    /// With offsets taken from the window's centre, the 640 high panel reaches from -320 to 320.
    /// The title, 110 high at 200, fills 145 to 255, and the message, 240 high at 10, fills -110 to
    /// 130, which leaves 15 between them. A taller message needs the offsets moved too.
    /// </summary>
    private static readonly Vector2 s_newsPanelSize = new(860f, 640f);
    private static readonly Vector2 s_newsTitleSize = new(700f, 110f);
    private static readonly Vector2 s_newsTitleOffset = new(0f, 200f);
    private static readonly Vector2 s_newsMessageSize = new(740f, 240f);
    private static readonly Vector2 s_newsMessageOffset = new(0f, 10f);
    private static readonly Vector2 s_newsOkOffset = new(0f, -200f);
    private static readonly Vector2 s_photoSize = new(300f, 300f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The conversion popup and the notifications popup that the actors refer to belong to
        // these two classes, so their scenes are registered along with the ones below.
        InformationPopupScenes.Register(world);
        GeneralPopupScenes.Register(world);
        world.Scenes.RegisterOnce(KeeperWelcome, scene => BuildKeeperCutscene(scene.World, KeeperWelcomeScriptPath));
        world.Scenes.RegisterOnce(HammerUnlock, scene => BuildKeeperCutscene(scene.World, HammerUnlockScriptPath));
        // The news builder composes its scene without needing the world, so the scene passed in is
        // ignored, unlike in the cutscenes above.
        world.Scenes.RegisterOnce(VillageNews, _ => BuildVillageNews());
    }

    /// <summary>The conversion's popup, early in the queue: the coins of an old save come before the level's steps and the offers.</summary>
    public static LocationConversionPopupActor AddConversionActor(SceneObject queue)
    {
        // Sets no order of its own: the actor becomes a child of the queue, and its place among
        // the others is up to the caller.
        ArgumentNullException.ThrowIfNull(queue);
        var actor = new SceneObject(nameof(LocationConversionPopupActor), queue.Transform).AddComponent<LocationConversionPopupActor>();
        actor.Popup = new SceneReference(GeneralPopupScenes.LocationConversion);
        return actor;
    }

    /// <summary>The steps bound to the main pack's current level, together, in the queue's place for them.</summary>
    public static SceneObject AddLevelActors(SceneObject queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        // A plain object with no component of its own; the queue gets one child, and the three
        // steps sit beneath it, each with its own level condition.
        var group = new SceneObject(ByLevelName, queue.Transform);

        var welcome = new SceneObject("KeeperWelcomeAtLevel3", group.Transform).AddComponent<CutscenePlayerByLevel>();
        welcome.Cutscene = new SceneReference(KeeperWelcome);
        welcome.Level = new LevelReference(KeeperWelcomeLevel, LevelsBundle);

        var news = new SceneObject("VillageNewsAtLevel4", group.Transform).AddComponent<ShowPopupByLevel>();
        news.Popup = new SceneReference(VillageNews);
        news.Level = new LevelReference(VillageNewsLevel, LevelsBundle);

        var prompt = new SceneObject("NotificationsAtLevel5", group.Transform).AddComponent<ShowNotificationsPopupByLevel>();
        prompt.Popup = new SceneReference(InformationPopupScenes.NotificationsInformation);
        prompt.Level = new LevelReference(NotificationsLevel, LevelsBundle);
        // The popup is a shared one, so its texts and the place it is shown from are handed over
        // as arguments instead of being built into the scene.
        prompt.PopupArgs = new NotificationsInformationPopup.Args { TitleKey = NotificationsTitleKey, MessageKey = NotificationsMessageKey, GamePlace = GamePlace.Location };
        return group;
    }

    /// <summary>The keeper's word on the hammer, beside the queue: it waits for the hammer's unlock to be presented.</summary>
    public static CutscenePlayerByUnlockNotification AddUnlockNotice(SceneObject main)
    {
        // The notification type and the item are loaded during this call, so both assets must
        // already be available in the world of main; the cutscene is only referred to by path.
        ArgumentNullException.ThrowIfNull(main);
        var notice = new SceneObject("HammerUnlockNotice", main.Transform);
        notice.AddComponent<SceneResourceLoaderHub>();
        var player = notice.AddComponent<CutscenePlayerByUnlockNotification>();
        player.Cutscene = new SceneReference(HammerUnlock);
        player.NotificationType = main.World.Assets.Load<CountedItemNotificationType>(UnlockNotificationPath);
        player.Item = main.World.Assets.Load<CountedItem>(HammerPath);
        return player;
    }

    /// <summary>A cutscene of the keeper: his photo beside each page of the script.</summary>
    public static CutsceneController BuildKeeperCutscene(World world, string scriptPath)
    {
        // Also serves cutscenes registered elsewhere, which pass only their own script path. The
        // script is loaded before the scene is composed, and the callback then adds the keeper's
        // photo under the pictures' parent.
        ArgumentNullException.ThrowIfNull(world);
        return CutsceneScenes.Compose(world, world.Assets.Load<CutsceneScript>(scriptPath), pictures =>
        {
            var photo = UiLook.CreateRect(pictures, "Keeper", s_photoSize).SceneObject;
            var image = photo.AddComponent<UiImage>();
            image.RaycastTarget = false;
            photo.AddComponent<CharacterPhotoPresenter>().Character = world.Assets.Load<CharacterData>(KeeperPath);
            // Left switched off once it is set up, so the photo stays unseen until it is
            // activated.
            photo.SetActive(false);
        });
    }

    /// <summary>The village news: a title, a message and Ok, its texts its own.</summary>
    public static InformationPopup BuildVillageNews()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<InformationPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_newsPanelSize);
        // The key is passed as the starting text as well, so a text that has not been localized
        // shows its key rather than nothing.
        Localized(UiLook.CreateTitle(window.Transform, VillageNewsTitleKey, s_newsTitleSize, s_newsTitleOffset), VillageNewsTitleKey);
        Localized(UiLook.CreateBody(window.Transform, VillageNewsMessageKey, s_newsMessageSize, s_newsMessageOffset), VillageNewsMessageKey);
        var ok = UiLook.CreatePrimaryButton(window.Transform, "Ok", VillageNewsOkKey, s_newsOkOffset);
        // The label is found inside the button, inactive children included; a button built without
        // a text would fail here with a null reference.
        Localized(ok.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, VillageNewsOkKey);
        ok.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = ok;
        return popup;
    }

    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
