using System.Text;
using Quillfen.Core.Nodes;
using Quillfen.Core.Json;

namespace Quillfen.Game.Tests.Core.Saves;

/// <summary>Save documents as text.</summary>
public static class Json
{
    public static DictionaryNode Parse(string json) => (DictionaryNode)new JsonNodeSerializer().Deserialize(json);

    /// <summary>A file's text without its byte-order mark.</summary>
    public static string Read(string path) => Encoding.UTF8.GetString(File.ReadAllBytes(path)).TrimStart('\uFEFF');
}
