using System.Text;
using Quillfen.Core.Json;
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Saves;

namespace Quillfen.Game.Tests.Saves.Migration;

/// <summary>The documents a converter receives in a run: every group but the version's, empty unless given as JSON.</summary>
public sealed class OldSaveDocuments
{
    private static readonly JsonNodeSerializer s_serializer = new(isFormatted: false);

    public OldSaveDocuments(params (SaveManager.Group Group, string Json)[] documents)
    {
        foreach (var group in Enum.GetValues<SaveManager.Group>())
        {
            if (group != SaveManager.Group.Version)
            {
                Map[group] = new DictionaryNode();
            }
        }

        foreach (var (group, json) in documents)
        {
            Map[group] = (DictionaryNode)s_serializer.Deserialize(json);
        }
    }

    public Dictionary<SaveManager.Group, DictionaryNode> Map { get; } = [];

    public HashSet<SaveManager.Group> Modified { get; } = [];

    public DictionaryNode this[SaveManager.Group group] => Map[group];

    public OldSaveDocuments Convert(ISaveConverter converter)
    {
        converter.ConvertSaves(Map, Modified);
        return this;
    }

    /// <summary>The group's document as the writer would save it, unformatted.</summary>
    public string Json(SaveManager.Group group) => Text(Map[group]);

    public static string Text(Node node)
    {
        using var stream = new MemoryStream();
        s_serializer.Serialize(stream, node);
        // The writer starts its files with a byte order mark.
        return Encoding.UTF8.GetString(stream.ToArray()).TrimStart('\uFEFF');
    }
}
