using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine.Logging;

namespace Quillfen.Saves.Converters;

/// <summary>Moves every level pack controller's save to the key named after its type, and repairs one unlockable of the second site.</summary>
public sealed class SaveConverter_1_10_0 : ISaveConverter
{
    // A name's position is the number the type was saved as before this version.
    private static readonly IReadOnlyList<string> s_levelPackControllerTypes;

    private static readonly (string Earlier, string Name)[] s_earlierBuildControllers =
        [("MainLevelPackController", "Main"), ("RambleLevelPackController", "Ramble")];

    static SaveConverter_1_10_0() =>
        s_levelPackControllerTypes = ["Main", "Test", "EndlessGrind", "LoveBirdsEvent", "RollerCoaster", "TunnelOfLove", "PVP"];

    // Written by every time-limited event's own save, never by a level pack controller's.
    private const string EventStateKey = "CurrentStateIndex";

    public Version Version { get; } = new(1, 10, 0);

    public static string ConvertControllerType(string type) => "LevelPackControllerType." + type;

    public void ConvertSaves(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        ArgumentNullException.ThrowIfNull(modified);
        ConvertControllerTypes(nodesMap, modified);
        ConvertEarlierBuildControllers(nodesMap, modified);
        FixUnlockable(nodesMap, modified);
    }

    // This game's builds before the version stamp saved their packs under the type asset's name; such a save has no
    // version and so comes through the whole chain.
    private static void ConvertEarlierBuildControllers(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        if (!nodesMap.TryGetValue(SaveManager.Group.Global, out var global))
        {
            return;
        }

        foreach (var (earlier, name) in s_earlierBuildControllers)
        {
            if (!global.Contains(ConvertControllerType(name)))
            {
                SaveConvertationUtils.MoveNode(nodesMap, modified, SaveManager.Group.Global, earlier, ConvertControllerType(name));
            }
        }
    }

    private static void ConvertControllerTypes(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        nodesMap.TryGetValue(SaveManager.Group.Global, out var global);
        foreach (var name in s_levelPackControllerTypes)
        {
            // This game's own events save under some of these names ("EndlessGrind", "RollerCoaster"); an event's
            // state is no pack controller's and stays where it is.
            if (global?.FindNode<Node>(name) is DictionaryNode saved && saved.Contains(EventStateKey))
            {
                continue;
            }

            SaveConvertationUtils.MoveNode(nodesMap, modified, SaveManager.Group.Global, name, ConvertControllerType(name));
        }

        // An unknown number is left as it is: failing here would stop every later start from converting the packs.
        var type = SaveConvertationUtils.GetNodeByPath<Node>(SaveManager.Group.Global, "LevelFailureSystem/lastLevelPackControllerType", nodesMap);

        // A type saved as its key's text is in today's form already (this game's builds before the version stamp write
        // it so); reading it as a number would end every start's conversion.
        if (type is ValueNode<string>)
        {
            return;
        }

        if (type is ValueNode<int> number && (number.Value < 0 || number.Value >= s_levelPackControllerTypes.Count))
        {
            EngineLog.Error("[Saves] The level pack controller type " + number.Value + " is unknown; the failure system's last type is left as it is.");
            return;
        }

        SaveConvertationUtils.ConvertNode<ValueNode<int>, ValueNode<string>>(
            nodesMap,
            modified,
            SaveManager.Group.Global,
            "LevelFailureSystem/lastLevelPackControllerType",
            ConvertControllerTypeNode);
    }

    private static ValueNode<string> ConvertControllerTypeNode(ValueNode<int> from) =>
        new(ConvertControllerType(s_levelPackControllerTypes[from.Value]));

    private static void FixUnlockable(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        var goals = SaveConvertationUtils.GetNodeByPath<ListNode>(
            SaveManager.Group.Location,
            "QuestManager/QuestPacks/Loc02Day3/Quests/Loc02Day3.Loc02_35_TakeCarousellePhoto/Goals",
            nodesMap);
        // A quest reopened with no goals has nothing to repair; failing would stop every later start.
        if (goals is null || goals.Count == 0 || goals.GetDictionary(0).GetInt("CommandIndex", 0) != 4)
        {
            return;
        }

        var stage = SaveConvertationUtils.GetNodeByPath<ValueNode<int>>(SaveManager.Group.Location, "unlockables/PremiumObject_Loc02Zone1/stage", nodesMap);
        if (stage is not null && stage.Value != 1)
        {
            stage.Value = 1;
            modified.Add(SaveManager.Group.Location);
        }
    }
}
