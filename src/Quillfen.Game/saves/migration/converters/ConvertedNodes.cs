using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;

namespace Quillfen.Saves.Converters;

/// <summary>The steps several converters take alike: a value moved to its new place, and progressions given their controller.</summary>
internal static class ConvertedNodes
{
    /// <summary>Copies the value from its old place to its new one; a missing old value is created there with the default.</summary>
    public static void MoveProperty<T>(MovedSaveProperty<T> property, IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
        where T : notnull
    {
        // A save that holds the value in its new place and not in the old was written after the move: it keeps its value.
        if (!SaveConvertationUtils.HasProperty(property.OldGroup, property.OldPath, nodesMap)
            && SaveConvertationUtils.HasProperty(property.NewGroup, property.NewPath, nodesMap))
        {
            return;
        }

        var oldNode = GetOrCreateNode(property.OldGroup, property.OldPath, property.DefaultValue, nodesMap);
        var newNode = GetOrCreateNode(property.NewGroup, property.NewPath, property.DefaultValue, nodesMap);
        newNode.Value = oldNode.Value;
        modified.Add(property.NewGroup);
    }

    /// <summary>The value node at the "."-separated path, made with the default along with every missing dictionary on the way.</summary>
    public static ValueNode<T> GetOrCreateNode<T>(SaveManager.Group group, string path, T defaultValue, IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap)
        where T : notnull
    {
        var steps = path.Split('.');
        var current = DocumentOf(group, nodesMap);
        for (var i = 0; i < steps.Length - 1; i++)
        {
            current = current.FindNode<DictionaryNode>(steps[i]) ?? current.SetDictionary(steps[i]);
        }

        var name = steps[^1];
        if (!current.Contains(name))
        {
            current.SetNode(name, new ValueNode<T>(defaultValue));
        }

        return current.GetNode<ValueNode<T>>(name);
    }

    public static DictionaryNode DocumentOf(SaveManager.Group group, IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap) =>
        nodesMap.TryGetValue(group, out var document)
            ? document
            : throw new InvalidOperationException($"[Saves] The group {group} has no document in this conversion.");

    /// <summary>Gives each progression found under its key in the global group the controller id paired with the key.</summary>
    public static void SetProgressionControllers(
        IReadOnlyDictionary<string, string> conversionPairs,
        IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap,
        ISet<SaveManager.Group> modified)
    {
        if (!nodesMap.TryGetValue(SaveManager.Group.Global, out var global))
        {
            return;
        }

        foreach (var (key, controllerId) in conversionPairs)
        {
            // Anything but a dictionary under the key is no progression of ours.
            if (global.FindNode<Node>(key) is DictionaryNode progression)
            {
                progression.SetString("ControllerId", controllerId);
                modified.Add(SaveManager.Group.Global);
            }
        }
    }
}
