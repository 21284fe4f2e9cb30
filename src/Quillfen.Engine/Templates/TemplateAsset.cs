namespace Quillfen.Engine.Templates;

/// <summary>A scene template read from a template file: a tree of objects and their components, copied like a code-built template.</summary>
public sealed class TemplateAsset
{
    internal TemplateAsset(string path, SceneObject root)
    {
        Path = path;
        Root = root;
    }

    /// <summary>The content path the template was read from, without its extension.</summary>
    public string Path { get; }

    /// <summary>The template's root, in no scene; copy it with <see cref="Instantiate"/>, never show it.</summary>
    public SceneObject Root { get; }

    /// <summary>A copy of the template under <paramref name="parent"/> (or as a root of the scene being built), at its local placement.</summary>
    public SceneObject Instantiate(Transform? parent = null) => EngineObject.Instantiate(Root, parent, worldPositionStays: false);
}
