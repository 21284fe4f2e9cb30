/*
 * Turns the authored story into a tree of scene objects: Author walks days, quests and goals in
 * order, and links each day to the one before and each quest to the earlier quests it names.
 * AuthorGoal picks the goal component by its kind, then AuthorCommand adds one child object per
 * command. An unknown kind, required quest or decoration spot stops the build with an exception
 * naming it. A command that dresses a decoration puts a mirror on its spot, so the decorations
 * must already stand under the same root when Author runs. The welcome popup is registered apart,
 * as a scene with its own builder.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global.Popups;
using Quillfen.Global.UI.Dialogs;
using Quillfen.GameControls;
using Quillfen.Inventory;
using Quillfen.Location.Decorations;
using Quillfen.Location.Unlockables;
using Quillfen.Match.Levels;
using Quillfen.Messaging;
using Quillfen.Popups;
using Quillfen.Story.Commands;
using Quillfen.Story.Quests;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The location's story, laid out from its authored data (<see cref="StoryPath"/>) as the scene's story tree under
/// "Story": a quest manager, a pack per day, its quests, their goals and each goal's commands. A conditional goal
/// starts once its level of the main road is current, through a level condition of its own; free and star goals
/// wait for their buttons. Also the story's welcome popup, shown by the first day's opening goal.
/// </summary>
public static class LocationStoryTemplates
{
    public const string StoryPath = "story/quests/LocationStory";
    public const string StoryName = "Story";
    public const string ConditionName = "Condition";
    public const string WelcomePopup = GameScenes.PopupsFolder + "StoryWelcome" + SceneManager.SceneFileExtension;
    public const string WelcomeTitleKey = "ui/story/welcome/title";
    public const string WelcomeMessageKey = "ui/story/welcome/message";
    public const string WelcomeOkKey = "ui/story/welcome/ok";
    public const string CharactersVisibilityModePath = "location/controls/DecorationCharactersAside";
    public const string DecorationMirrorPrefix = "Story_Decoration_";

    private static readonly Vector2 s_panelSize = new(860f, 640f);
    private static readonly Vector2 s_titleSize = new(700f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 200f);
    private static readonly Vector2 s_messageSize = new(740f, 240f);
    private static readonly Vector2 s_messageOffset = new(0f, 10f);
    private static readonly Vector2 s_okOffset = new(0f, -200f);

    public static void Register(World world)
    {
        RegisterWelcomePopup(world);
    }

    public static void RegisterWelcomePopup(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Only the builder is handed over, so registering composes nothing by itself.
        world.Scenes.RegisterOnce(WelcomePopup, _ => BuildWelcomePopup());
    }

    /// <summary>Lays the story out under the location's main root; decorations the story dresses get a mirror of their spot.</summary>
    public static QuestManager Author(SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(main);
        var world = main.World;
        var content = world.Assets.Load<LocationStoryContent>(StoryPath);
        var goalMode = world.Assets.Load<GameControlsMode>(content.GoalControlsMode);
        var manager = new SceneObject(StoryName, main.Transform).AddComponent<QuestManager>();
        // Each pack requires only its direct predecessor, so the order in the data is the order
        // the days open in: the first pack gets null, the third gets the second.
        QuestPack? previous = null;
        foreach (var packData in content.Packs)
        {
            var pack = new SceneObject(packData.Name, manager.Transform).AddComponent<QuestPack>();
            pack.Title = packData.Title;
            pack.RequiredPackToActivate = previous;
            previous = pack;
            // The quests already laid out in this pack. It is new for each pack and filled as the
            // loop goes, so a requirement can only point backwards within the same day, which also
            // rules out circles.
            var quests = new Dictionary<string, Quest>(StringComparer.Ordinal);
            foreach (var questData in packData.Quests)
            {
                var quest = new SceneObject(questData.Name, pack.Transform).AddComponent<Quest>();
                quest.Title = questData.Title;
                // With quests A, B and C in that order, C may require A and B, but A requiring B
                // throws. ToArray makes the lookup run here, before this quest is added below, so
                // a quest that names itself throws too. An empty list gives an empty array.
                quest.RequiredQuestsToActivate = questData.Requires.Select(r => quests.TryGetValue(r, out var required)
                    ? required
                    : throw new InvalidOperationException("[LocationStoryTemplates] The quest " + questData.Name + " waits for " + r + ", which is not before it in " + packData.Name + ".")).ToArray();
                // Added under its exact name, since the lookup is case-sensitive; a name used
                // twice in a day leads later requirements to the last quest that carries it.
                quests[questData.Name] = quest;
                foreach (var goalData in questData.Goals)
                {
                    AuthorGoal(main, quest, goalData, goalMode);
                }
            }
        }

        new SceneObject(nameof(Quillfen.Story.Quests.Analytics.QuestGoalCompletedEventSender), main.Transform).AddComponent<Quillfen.Story.Quests.Analytics.QuestGoalCompletedEventSender>();
        return manager;
    }

    /// <summary>The welcome: a title, a message and Ok, its texts its own.</summary>
    public static InformationPopup BuildWelcomePopup()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<InformationPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_panelSize);
        // The key serves twice: as the text the label is created with and as the key its localizer
        // gets.
        Localized(UiLook.CreateTitle(window.Transform, WelcomeTitleKey, s_titleSize, s_titleOffset), WelcomeTitleKey);
        Localized(UiLook.CreateBody(window.Transform, WelcomeMessageKey, s_messageSize, s_messageOffset), WelcomeMessageKey);
        var ok = UiLook.CreatePrimaryButton(window.Transform, "Ok", WelcomeOkKey, s_okOffset);
        Localized(ok.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, WelcomeOkKey);
        ok.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = ok;
        return popup;
    }

    /// <summary>
    /// Creates the goal's object, lets its kind decide the component, then gives it the shared
    /// controls mode and its commands. The kind has to match one of the three constants exactly; an
    /// empty or differently cased one throws.
    /// </summary>
    private static void AuthorGoal(SceneObject main, Quest quest, LocationStoryContent.Goal data, GameControlsMode goalMode)
    {
        var goalObject = new SceneObject(data.Name, quest.Transform);
        Goal goal = data.Kind switch
        {
            LocationStoryContent.Goal.ConditionalKind => Conditional(goalObject, data.FromLevel),
            LocationStoryContent.Goal.FreeKind => goalObject.AddComponent<FreeGoal>(),
            LocationStoryContent.Goal.StarKind => Star(goalObject, data.Stars),
            _ => throw new InvalidOperationException("[LocationStoryTemplates] The goal " + data.Name + " is of no known kind: '" + data.Kind + "'."),
        };
        goal.GoalControlsMode = goalMode;
        for (var i = 0; i < data.Commands.Count; i++)
        {
            AuthorCommand(main, goalObject, i, data.Commands[i]);
        }
    }

    /// <summary>
    /// The condition stands on a child object named "Condition", made before the commands, so it
    /// comes ahead of them below the goal.
    /// </summary>
    private static ConditionalGoal Conditional(SceneObject goalObject, int fromLevel)
    {
        var goal = goalObject.AddComponent<ConditionalGoal>();
        var condition = new SceneObject(ConditionName, goalObject.Transform).AddComponent<ConditionByLevelIndex>();
        condition.LevelNumber = fromLevel;
        // Greater or equal, so the goal does not depend on hitting one exact level: with fromLevel
        // 5, levels 5, 6 and later pass and level 4 does not.
        condition.Comparison = Quillfen.Foundation.Utils.ComparisonType.GreaterEquals;
        goal.ConditionReference.Object = condition;
        return goal;
    }

    private static StarGoal Star(SceneObject goalObject, int stars)
    {
        var goal = goalObject.AddComponent<StarGoal>();
        goal.Count = stars;
        return goal;
    }

    // Each command on an object of its own below the goal, in the authored order, which is the order they run in.
    private static void AuthorCommand(SceneObject main, SceneObject goal, int index, LocationStoryContent.Command data)
    {
        var world = main.World;
        // The index keeps names apart when a goal has the same kind twice, as in
        // "0_ShowPopupCommand" and "2_ShowPopupCommand".
        var commandObject = new SceneObject(index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + data.Kind, goal.Transform);
        // The data stores class names and nameof follows the code, so renaming a command class
        // also changes the text the data must hold.
        switch (data.Kind)
        {
            case nameof(UnlockCommand):
                commandObject.AddComponent<UnlockCommand>().Unlockable = Unlockable(world, data.Target);
                break;
            case nameof(LockCommand):
                commandObject.AddComponent<LockCommand>().Unlockable = Unlockable(world, data.Target);
                break;
            case nameof(IncrementUnlockableStageCommand):
                commandObject.AddComponent<IncrementUnlockableStageCommand>().Unlockable = Unlockable(world, data.Target);
                break;
            case nameof(PlayCutsceneCommand):
                commandObject.AddComponent<PlayCutsceneCommand>().Cutscene = new SceneReference(data.Target);
                break;
            case nameof(ShowPopupCommand):
                commandObject.AddComponent<ShowPopupCommand>().PopupScene = new SceneReference(data.Target);
                break;
            case nameof(SendLetterCommand):
                commandObject.AddComponent<SendLetterCommand>().Letter = world.Assets.Load<CharacterRewardsMessageAsset>(data.Target);
                break;
            case nameof(SetCharacterSpawnPositionCommand):
                // The one command that reads Character, X and Y; Target is not used.
                var spawn = commandObject.AddComponent<SetCharacterSpawnPositionCommand>();
                spawn.Character = world.Assets.Load<CharacterData>(data.Character);
                spawn.SpawnPosition = new Vector2(data.X, data.Y);
                break;
            case nameof(UnlockCountedItem):
                commandObject.AddComponent<UnlockCountedItem>().CountedItem = world.Assets.Load<CountedItem>(data.Target);
                break;
            case nameof(UnlockFriendCommand):
                commandObject.AddComponent<UnlockFriendCommand>().CharacterData = world.Assets.Load<CharacterData>(data.Target);
                break;
            case nameof(CustomizeDecorationCommand):
                var customize = commandObject.AddComponent<CustomizeDecorationCommand>();
                // Changes the decoration as well as the command: the spot gets the mirror whose id
                // is stored here.
                customize.DecorationMirrorId = MirrorDecorationSpot(main, data.Target);
                customize.DefaultCharactersVisibility = world.Assets.Load<GameControlsMode>(CharactersVisibilityModePath);
                break;
            // An empty kind also ends here, and the object's name in the message, such as "3_",
            // still gives the command's position.
            default:
                throw new InvalidOperationException("[LocationStoryTemplates] The command " + commandObject.Name + " of " + goal.Name + " is of no known kind.");
        }
    }

    /// <summary>
    /// Takes a bare name and adds the folder: "Well" loads "location/unlockables/Well".
    /// </summary>
    private static Unlockable Unlockable(World world, string name) => world.Assets.Load<Unlockable>(LocationUnlockablesTemplates.Folder + name);

    // The spot's controller, known to the command by a mirror id of its own ("Decoration/Spot" names the spot).
    private static string MirrorDecorationSpot(SceneObject main, string spotPath)
    {
        // The path is looked up from the main root, so the spot's object has to exist by now; a
        // missing object and a missing controller end in the same exception.
        var spot = main.Transform.Find(LocationDecorationsTemplates.DecorationsName + "/" + spotPath)?.SceneObject.GetComponent<DecorationController>()
            ?? throw new InvalidOperationException("[LocationStoryTemplates] The location has no decoration spot " + spotPath + ".");
        // The spot "Fountain/Left" gets the id "Story_Decoration_Fountain_Left".
        var id = DecorationMirrorPrefix + spotPath.Replace('/', '_');
        var mirror = spot.SceneObject.AddComponent<MirrorObject>();
        mirror.Flow = MirrorObject.MirrorFlow.Instance;
        mirror.InstanceId = id;
        mirror.MirroredObject = spot;
        return id;
    }

    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
