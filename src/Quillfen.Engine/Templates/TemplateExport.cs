namespace Quillfen.Engine.Templates;

/// <summary>A template file and the data files written beside it for the assets made in code that it refers to.</summary>
public sealed class TemplateExport
{
    internal TemplateExport(byte[] template, IReadOnlyList<(string Path, byte[] Bytes)> assets)
    {
        Template = template;
        Assets = assets;
    }

    /// <summary>The ".template.json" file's bytes.</summary>
    public byte[] Template { get; }

    /// <summary>Each data file by its content path (without ".json"), as the template names it.</summary>
    public IReadOnlyList<(string Path, byte[] Bytes)> Assets { get; }
}
