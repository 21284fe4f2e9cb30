using Quillfen.Core.Json;
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;

namespace Quillfen.Game.Tests.Saves.Migration;

/// <summary>The documents of a conversion run as a converter gets them: every group but the version's, empty unless given.</summary>
public static class Documents
{
    public static Dictionary<SaveManager.Group, DictionaryNode> Map(params (SaveManager.Group Group, string Json)[] documents)
    {
        var map = Enum.GetValues<SaveManager.Group>().Where(g => g != SaveManager.Group.Version).ToDictionary(g => g, _ => new DictionaryNode());
        foreach (var (group, json) in documents)
        {
            map[group] = Parse(json);
        }

        return map;
    }

    public static DictionaryNode Parse(string json) => (DictionaryNode)new JsonNodeSerializer().Deserialize(json.Replace('\'', '"'));

    /// <summary>The document as compact JSON, with ' for ", to compare with a fixture written the same way.</summary>
    public static string Text(DictionaryNode document)
    {
        var stream = new MemoryStream();
        new JsonNodeSerializer().Serialize(stream, document);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray()).TrimStart('\uFEFF').Replace('"', '\'');
    }
}
