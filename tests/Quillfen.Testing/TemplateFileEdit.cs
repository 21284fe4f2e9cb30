using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Quillfen.Testing;

/// <summary>A template file changed as a designer would change it: an object moved or resized, a text put in place of its localized key.</summary>
public sealed class TemplateFileEdit
{
    private const string UiRectType = "Quillfen.Engine.UI.UiRect";
    private const string UiTextType = "Quillfen.Engine.UI.UiText";
    private const string TextLocalizerType = "Quillfen.Ui.Localization.TextLocalizer";

    private readonly JsonNode _root;

    public TemplateFileEdit(string json) => _root = JsonNode.Parse(json) ?? throw new ArgumentException("No template file.", nameof(json));

    /// <summary>Moves the named object's rectangle.</summary>
    public TemplateFileEdit Move(string objectName, Vector2 anchoredPosition)
    {
        Fields(Find(objectName), UiRectType)["AnchoredPosition"] = Vector(anchoredPosition);
        return this;
    }

    /// <summary>Gives the named object's rectangle another size.</summary>
    public TemplateFileEdit Resize(string objectName, Vector2 size)
    {
        Fields(Find(objectName), UiRectType)["SizeDelta"] = Vector(size);
        return this;
    }

    /// <summary>Shows a plain text on the named object: its localizer goes, so the text stays as written.</summary>
    public TemplateFileEdit Retext(string objectName, string text)
    {
        var obj = Find(objectName);
        Fields(obj, UiTextType)["Text"] = text;
        var components = obj["components"]!.AsArray();
        var localizer = components.FirstOrDefault(c => (string?)c!["type"] == TextLocalizerType);
        if (localizer is not null)
        {
            components.Remove(localizer);
        }

        return this;
    }

    /// <summary>Names a component type that the game never made, on the named object.</summary>
    public TemplateFileEdit AddUnknownComponent(string objectName, string typeName)
    {
        var components = Find(objectName)["components"]!.AsArray();
        components.Add(new JsonObject { ["id"] = 9000, ["type"] = typeName, ["enabled"] = true, ["fields"] = new JsonObject() });
        return this;
    }

    /// <summary>Sets a field of the named object's component of that type to a raw JSON value, known to the type or not.</summary>
    public TemplateFileEdit SetField(string objectName, string componentType, string key, string json)
    {
        Fields(Find(objectName), componentType)[key] = JsonNode.Parse(json);
        return this;
    }

    public override string ToString() => _root.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });

    private static JsonObject Fields(JsonNode obj, string type)
    {
        var component = obj["components"]!.AsArray().FirstOrDefault(c => (string?)c!["type"] == type)
            ?? throw new ArgumentException($"'{obj["name"]}' has no {type}.");

        // A file holds only the fields that differ from a new component's, and no fields key when none does.
        if (component["fields"] is not JsonObject fields)
        {
            component["fields"] = fields = new JsonObject();
        }

        return fields;
    }

    private static JsonObject Vector(Vector2 value) => new()
    {
        ["x"] = JsonValue.Create(value.X),
        ["y"] = JsonValue.Create(value.Y),
    };

    private JsonNode Find(string objectName) => Walk(_root).FirstOrDefault(o => (string?)o["name"] == objectName)
        ?? throw new ArgumentException(string.Create(CultureInfo.InvariantCulture, $"The template has no object '{objectName}'."));

    private static IEnumerable<JsonNode> Walk(JsonNode obj)
    {
        yield return obj;
        foreach (var child in obj["children"]?.AsArray() ?? new JsonArray())
        {
            foreach (var below in Walk(child!))
            {
                yield return below;
            }
        }
    }
}
