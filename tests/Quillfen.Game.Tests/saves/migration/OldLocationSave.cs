/*
 * Builds the Global and Location documents of an old save in memory from a story and a list of
 * decorations, as input for conversion tests. The constructor writes stars, money and skins to
 * Global, and decoration states, quest progress, notepad records and unlockable stages to
 * Location. Tests can adjust skin counts with Own, hand NodesMap to a converter and then read the
 * same two documents. The static Json and Parse methods convert between documents and text and are
 * also used by tests that work with real files.
 */
using System.Text;
using Quillfen.Core.Json;
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Saves.Converters;

namespace Quillfen.Game.Tests.Saves.Migration;

/// <summary>
/// A save of the first location's old story, as the game of that time wrote it: the story's quests done up to a
/// point, each decoration with its first skin owned and applied, every unlockable the story names, some stars.
/// </summary>
internal sealed class OldLocationSave
{
    private static readonly JsonNodeSerializer s_serializer = new();

    /// <summary>
    /// Each decoration needs at least one skin, because the first one is owned and applied. A
    /// questsDone of zero leaves every quest undone, and a number above the story's quest count
    /// marks them all done.
    /// </summary>
    public OldLocationSave(QuestManagerConversionSerializedData story, int questsDone, IReadOnlyList<SaveConverter_1_6_0.DecorationData> decorations)
    {
        Global.SetDictionary("Stars").SetInt("count", 2);
        Global.SetDictionary("Money").SetInt("count", 100);
        var states = Location.SetDictionary("decorations").SetDictionary("states");
        foreach (var decoration in decorations)
        {
            for (var i = 0; i < decoration.Skins.Count; i++)
            {
                var skin = Global.SetDictionary(decoration.Skins[i].ID);
                // Only the first skin is owned; the others get a record with count 0, so Own can
                // later find them.
                skin.SetInt("count", i == 0 ? 1 : 0);
                skin.SetBool("isLocked", false);
                skin.SetBool("IsShown", true);
            }

            states.SetDictionary(decoration.ID).SetString("skin", decoration.Skins[0].ID);
        }

        var packs = Location.SetDictionary("QuestManager").SetDictionary("QuestPacks");
        var notepad = Location.SetDictionary("NotepadManager");
        var notepadGoals = notepad.SetDictionary("NotepadGoals");
        var progressions = notepad.SetDictionary("NotepadProgressions");
        var unlockables = Location.SetDictionary("unlockables");
        // Counts quests across pack borders. With two packs of two quests and questsDone 3, the
        // whole first pack and the first quest of the second are done.
        var done = 0;
        foreach (var pack in story.QuestPacksConversionData)
        {
            var quests = packs.SetDictionary(pack.ID).SetDictionary("Quests");
            progressions.SetDictionary(pack.ID).SetFloat("CommittedRatio", 0.5f);
            foreach (var quest in pack.Quests)
            {
                var isDone = done++ < questsDone;
                var goals = quests.SetDictionary(quest.ID).SetList("Goals");
                foreach (var goal in quest.Goals)
                {
                    // A goal of an undone quest stays an empty dictionary, without State or
                    // CommandIndex.
                    var goalNode = goals.AddDictionary();
                    if (isDone)
                    {
                        goalNode.SetInt("State", 2);
                        // A finished goal's index equals its number of commands, one past the last
                        // zero-based command.
                        goalNode.SetInt("CommandIndex", goal.CommandsCount);
                    }

                    foreach (var command in goal.Commands)
                    {
                        // Commands of other kinds name no unlockable here and yield null, so they
                        // leave no record.
                        var id = command switch
                        {
                            QuestManagerConversionSerializedData.UnlockCommand unlock => unlock.UnlockableID,
                            QuestManagerConversionSerializedData.LockCommand @lock => @lock.UnlockableID,
                            QuestManagerConversionSerializedData.IncrementUnlockableStageCommand stage => stage.UnlockableID,
                            _ => null,
                        };
                        if (id is not null)
                        {
                            // When several quests name the same unlockable, the last one decides
                            // its stage. If a done quest unlocks it and a later undone quest locks
                            // it, the stage ends at 0.
                            unlockables.SetDictionary(id).SetInt("stage", isDone ? 2 : 0);
                        }
                    }
                }

                notepadGoals.SetDictionary(quest.ID).SetInt("CurrentGoalIndex", 0);
            }
        }

        // Records of other systems that the conversion must leave as they are.
        unlockables.SetDictionary("Location03").SetInt("stage", 1);
        notepadGoals.SetDictionary("NotepadGoalRateGame").SetInt("State", 1);
    }

    public DictionaryNode Global { get; } = new();

    public DictionaryNode Location { get; } = new();

    /// <summary>Every group but the version's, the others empty, as a conversion run hands them over.</summary>
    public Dictionary<SaveManager.Group, DictionaryNode> NodesMap
    {
        // Each read builds a new map, but Global and Location are the same objects every time, so
        // a converter's changes to them show in the properties. The other groups are new empty
        // documents on each read; keep the map to see changes made to those.
        get
        {
            var map = new Dictionary<SaveManager.Group, DictionaryNode>();
            foreach (var group in Enum.GetValues<SaveManager.Group>().Where(g => g != SaveManager.Group.Version))
            {
                map[group] = group switch
                {
                    SaveManager.Group.Global => Global,
                    SaveManager.Group.Location => Location,
                    _ => new DictionaryNode(),
                };
            }

            return map;
        }
    }

    public static string Json(Node node)
    {
        // The serializer closes the stream; a closed memory stream still gives its bytes.
        var stream = new MemoryStream();
        s_serializer.Serialize(stream, node);
        return Encoding.UTF8.GetString(stream.ToArray()).TrimStart('\uFEFF');
    }

    public static DictionaryNode Parse(string json) => (DictionaryNode)s_serializer.Deserialize(json);

    /// <summary>
    /// The skin must belong to a decoration given to the constructor, since its record is looked up
    /// and not created.
    /// </summary>
    public void Own(string skin, int count) => Global.GetDictionary(skin).SetInt("count", count);
}
