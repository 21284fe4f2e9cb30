namespace Quillfen.Foundation.Resources;

/// <summary>The kind of a scene root: the loading system activates the context root first and the main root last.</summary>
public enum SceneRootType
{
    Main = 0,
    Context = 1,
}
