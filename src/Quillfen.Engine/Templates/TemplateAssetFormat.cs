namespace Quillfen.Engine.Templates;

/// <summary>The keys and bounds of a template file, shared by the loader and the exporter.</summary>
internal static class TemplateAssetFormat
{
    public const string Extension = ".template.json";

    public const string Id = "id";
    public const string Name = "name";
    public const string Active = "active";
    public const string Position = "position";
    public const string Rotation = "rotation";
    public const string Scale = "scale";
    public const string Components = "components";
    public const string Children = "children";
    public const string Type = "type";
    public const string Enabled = "enabled";
    public const string Fields = "fields";

    // A file may come from a server: bounds keep a hostile one from exhausting memory or the stack.
    public const int MaxFileBytes = 4 * 1024 * 1024;
    public const int MaxObjects = 4096;
    public const int MaxComponentsPerObject = 64;
    public const int MaxObjectDepth = 32;
    public const int MaxJsonDepth = 96;
}
