using System.Text.Json;
using Quillfen.Engine.Assets;
using F = Quillfen.Engine.Templates.TemplateAssetFormat;

namespace Quillfen.Engine.Templates;

public sealed partial class TemplateAssetLoader
{
    /// <summary>One file's reading: its local ids and the components whose fields wait until every id is known.</summary>
    private sealed class Build
    {
        private readonly Dictionary<long, EngineObject> _byId = new();

        public Build(string file) => File = file;

        public string File { get; }

        public int Objects { get; set; }

        /// <summary>The template's root once it is made, so that a failure anywhere destroys what was built.</summary>
        public SceneObject? Root { get; set; }

        public List<(Component Component, JsonElement Fields, string Path)> Filled { get; } = new();

        /// <summary>Every component made, in file order, for the hooks that run once the tree is filled.</summary>
        public List<(Component Component, string Path)> Made { get; } = new();

        public void AddId(JsonElement json, EngineObject target, string path)
        {
            if (!json.TryGetProperty(F.Id, out var id))
            {
                return;
            }

            if (id.ValueKind != JsonValueKind.Number || !id.TryGetInt64(out var value))
            {
                throw Fail(File, path + "." + F.Id, "expects a whole number");
            }

            if (!_byId.TryAdd(value, target))
            {
                throw Fail(File, path + "." + F.Id, $"{value} is used twice");
            }
        }

        public EngineObject? Resolve(JsonElement json, Type fieldType, string path)
        {
            if (json.ValueKind == JsonValueKind.Null)
            {
                return null;
            }

            if (json.ValueKind != JsonValueKind.Number || !json.TryGetInt64(out var id))
            {
                throw Fail(File, path, "expects the local id of an object of the template");
            }

            if (!_byId.TryGetValue(id, out var target))
            {
                throw Fail(File, path, $"refers to id {id}, which the template does not hold");
            }

            // An object's id stands for its transform too, as a transform has no entry of its own.
            if (fieldType == typeof(Transform) && target is SceneObject obj)
            {
                target = obj.Transform;
            }

            return fieldType.IsInstanceOfType(target)
                ? target
                : throw Fail(File, path, $"refers to id {id}, a {target.GetType().Name}, which is not a {fieldType.Name}");
        }
    }
}
