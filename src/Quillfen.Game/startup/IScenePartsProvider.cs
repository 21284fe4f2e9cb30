using Quillfen.Foundation.Resources;

namespace Quillfen.SceneLoading;

/// <summary>Adds parts to scenes beyond those the dependencies data declares.</summary>
public interface IScenePartsProvider
{
    /// <summary>Appends the extra parts of <paramref name="sceneReference"/>; never removes anything from <paramref name="resultParts"/>.</summary>
    void CollectSceneParts(SceneReference sceneReference, List<SceneReference> resultParts);
}
