using System.Text;
using Quillfen.Core.Json;
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Saves;

namespace Quillfen.Game.Tests.Saves.Migration;

/// <summary>
/// The documents a conversion run hands its converters: every group but the version's, each parsed from the given JSON
/// or empty, and the set of groups the converters report.
/// </summary>
public sealed class ConversionDocuments
{
    private static readonly JsonNodeSerializer s_serializer = new();
    private readonly Dictionary<SaveManager.Group, DictionaryNode> _nodesMap = new();

    public ConversionDocuments(params (SaveManager.Group Group, string Json)[] documents)
    {
        foreach (var group in Enum.GetValues<SaveManager.Group>())
        {
            if (group != SaveManager.Group.Version)
            {
                _nodesMap[group] = new DictionaryNode();
            }
        }

        foreach (var (group, json) in documents)
        {
            _nodesMap[group] = Parse(json);
        }
    }

    public IReadOnlyDictionary<SaveManager.Group, DictionaryNode> NodesMap => _nodesMap;

    public HashSet<SaveManager.Group> Modified { get; } = [];

    public DictionaryNode this[SaveManager.Group group] => _nodesMap[group];

    /// <summary>Parses a document as the conversion reads a group's file.</summary>
    public static DictionaryNode Parse(string json) => (DictionaryNode)s_serializer.Deserialize(json);

    /// <summary>The same JSON in the writer's compact form, so texts of any layout compare.</summary>
    public static string Normalize(string json) => Write(s_serializer.Deserialize(json));

    public static string Write(Node node)
    {
        using var stream = new MemoryStream();
        s_serializer.Serialize(stream, node);

        // The writer closes its stream and may lead with a byte-order mark; the reader drops it.
        using var reader = new StreamReader(new MemoryStream(stream.ToArray()), Encoding.UTF8);
        return reader.ReadToEnd();
    }

    public ConversionDocuments Run(ISaveConverter converter)
    {
        converter.ConvertSaves(NodesMap, Modified);
        return this;
    }

    /// <summary>The group's document as the run would write it.</summary>
    public string Json(SaveManager.Group group) => Write(_nodesMap[group]);

    /// <summary>The node at a "/"-separated path of the group's document, as JSON; null when it is absent.</summary>
    public string? Json(SaveManager.Group group, string path) =>
        SaveConvertationUtils.GetNodeByPath<Node>(group, path, NodesMap) is { } node ? Write(node) : null;
}
