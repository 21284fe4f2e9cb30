using System.Text;
using Quillfen.Core.Json;
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Saves;

namespace Quillfen.Game.Tests.Saves.Migration;

/// <summary>Nodes of a conversion run as compact JSON, so expected documents can be written in any layout.</summary>
public static class SaveJson
{
    private static readonly JsonNodeSerializer s_serializer = new();

    /// <summary>The JSON in the writer's compact form.</summary>
    public static string Compact(string json) => Write(s_serializer.Deserialize(json));

    /// <summary>The node at a "/"-separated path of the group's document; null when it is absent.</summary>
    public static string? At(ConverterRun run, SaveManager.Group group, string path) =>
        SaveConvertationUtils.GetNodeByPath<Node>(group, path, run.Documents) is { } node ? Write(node) : null;

    private static string Write(Node node)
    {
        using var stream = new MemoryStream();
        s_serializer.Serialize(stream, node);

        // The writer closes its stream and may lead with a byte-order mark; the reader drops it.
        using var reader = new StreamReader(new MemoryStream(stream.ToArray()), Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
