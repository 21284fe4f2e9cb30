using System.Text;
using Quillfen.Core.Nodes;
using Quillfen.Core.Json;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Core.Synchronization;

/// <summary>Saves and loads through the two states, with compact JSON text for the documents.</summary>
public static class Document
{
    private static readonly JsonNodeSerializer s_serializer = new();

    /// <summary>The compact JSON that a saving state builds from <paramref name="sync"/>.</summary>
    public static string Save(Action<State> sync)
    {
        var state = new SerializationState();
        sync(state);
        return Json(state.Root);
    }

    /// <summary>Runs <paramref name="sync"/> against a loading state over the JSON object text.</summary>
    public static void Load(string json, Action<State> sync) => sync(new DeserializationState(Parse(json)));

    /// <summary>Like <see cref="Load"/>, giving what the loading state refused.</summary>
    public static IReadOnlyList<string> LoadRefusals(string json, Action<State> sync)
    {
        var state = new DeserializationState(Parse(json));
        sync(state);
        return state.Refusals;
    }

    public static DictionaryNode Parse(string json) => (DictionaryNode)s_serializer.Deserialize(json);

    public static string Json(Node node)
    {
        // The serializer closes the stream; a closed memory stream still gives its bytes.
        var stream = new MemoryStream();
        s_serializer.Serialize(stream, node);
        return Encoding.UTF8.GetString(stream.ToArray()).TrimStart('\uFEFF');
    }
}
