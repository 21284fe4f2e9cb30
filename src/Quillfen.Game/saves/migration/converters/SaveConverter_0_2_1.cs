using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;

namespace Quillfen.Saves.Converters;

/// <summary>Reopens the placeholder quest of the second site and gives back its two stars.</summary>
public sealed class SaveConverter_0_2_1 : ISaveConverter
{
    public Version Version { get; } = new(0, 2, 1);

    public void ConvertSaves(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        ArgumentNullException.ThrowIfNull(modified);
        if (!nodesMap.TryGetValue(SaveManager.Group.Location, out var location))
        {
            return;
        }

        var quest = location.FindNode<DictionaryNode>("quests/Loc02_36_StartNewDay_PlaceHolder");
        if (quest is null || !quest.Contains("isCompleted") || !quest.GetBool("isCompleted"))
        {
            return;
        }

        quest.SetBool("isCompleted", false);
        quest.SetList("goals");
        modified.Add(SaveManager.Group.Location);

        // The stars are given back only where a star count is saved; a save without one has nothing to credit.
        if (!nodesMap.TryGetValue(SaveManager.Group.Global, out var global))
        {
            return;
        }

        var stars = global.FindNode<DictionaryNode>("stars");
        if (stars is not null && stars.Contains("count"))
        {
            stars.SetInt("count", stars.GetInt("count") + 2);
            modified.Add(SaveManager.Group.Global);
        }
    }
}
