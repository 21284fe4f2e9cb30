namespace Quillfen.Engine.Scenes;

/// <summary>A component that prepares data once its scene or template has been composed, before anything in it wakes.</summary>
/// <remarks>Stands in for the step that runs when content is built: the engine calls it after a scene builder or a template factory.</remarks>
public interface IBuildPreprocessor
{
    void PreprocessBeforeBuild();
}
