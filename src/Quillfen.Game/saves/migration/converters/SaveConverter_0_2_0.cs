using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;

namespace Quillfen.Saves.Converters;

/// <summary>Opens the second site for players whose site-opening quest had already run.</summary>
public sealed class SaveConverter_0_2_0 : ISaveConverter
{
    public Version Version { get; } = new(0, 2, 0);

    public void ConvertSaves(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        ArgumentNullException.ThrowIfNull(modified);
        if (!nodesMap.TryGetValue(SaveManager.Group.Location, out var location))
        {
            return;
        }

        // A save without the quest (a newer layout, or no file at all) has nothing to repair; a quest that is there
        // is read strictly, so a broken one still stops the run.
        var quest = location.FindNode<DictionaryNode>("quests/№11_OpenANewSite");
        if (quest is null)
        {
            return;
        }

        var goal = quest.GetList("goals").GetDictionary(0);
        if (goal.GetInt("currentCommandIdx", 0) != 2)
        {
            return;
        }

        var site = location.GetDictionary("unlockables").GetDictionary("Location02");
        if (site.GetInt("stage") != 0)
        {
            return;
        }

        site.SetInt("stage", 1);
        modified.Add(SaveManager.Group.Location);
    }
}
