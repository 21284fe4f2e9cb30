using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Skeletons;

/// <summary>One texture of an atlas: the file it is named by, its size, and the material it is drawn with now.</summary>
public sealed class AtlasPage
{
    public AtlasPage(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>The texture's file name as the atlas text gives it, extension included.</summary>
    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The material the page draws with; the texture loader sets it and may change it at any time.</summary>
    public Material? RendererObject { get; set; }

    public override string ToString() => Name;
}
