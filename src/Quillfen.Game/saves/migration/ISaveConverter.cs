using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;

namespace Quillfen.Saves;

/// <summary>Brings the documents of every save group from the version before it to its own.</summary>
/// <remarks>A new converter is made for each run, so it may keep working state in its fields.</remarks>
public interface ISaveConverter
{
    /// <summary>The version a save reaches after this converter (major, minor and build given).</summary>
    Version Version { get; }

    /// <summary>Converts the documents in place.</summary>
    /// <param name="nodesMap">Every group's document but the version's; a group without a file has an empty document.</param>
    /// <param name="modified">Receives each group whose document changed; only these are written back.</param>
    void ConvertSaves(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified);
}
