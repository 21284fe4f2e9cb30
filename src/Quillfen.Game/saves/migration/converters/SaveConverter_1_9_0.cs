using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;

namespace Quillfen.Saves.Converters;

/// <summary>Moves the device-bound systems' saves to the settings and writes the player's level into the statistics.</summary>
public sealed class SaveConverter_1_9_0 : ISaveConverter
{
    private readonly List<string> _settingPaths =
        ["SessionController", "AudioSystem", "CloudSave", "SignInWithAppleManager", "FacebookManager", "UserConsentData"];

    public Version Version { get; } = new(1, 9, 0);

    public void ConvertSaves(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        ArgumentNullException.ThrowIfNull(modified);
        foreach (var key in _settingPaths)
        {
            SaveConvertationUtils.MoveNode(nodesMap, modified, SaveManager.Group.Core, key, SaveManager.Group.Settings);
        }

        if (!nodesMap.TryGetValue(SaveManager.Group.Core, out var core) || !nodesMap.TryGetValue(SaveManager.Group.Global, out var global))
        {
            return;
        }

        // A save without statistics or a main pack keeps its statistics as they are.
        try
        {
            var level = global.GetDictionary("Main").GetInt("currentIndex") + 1;
            core.GetDictionary("Statistics").SetInt("Level", level);
            modified.Add(SaveManager.Group.Core);
        }
        catch (Exception)
        {
        }
    }
}
