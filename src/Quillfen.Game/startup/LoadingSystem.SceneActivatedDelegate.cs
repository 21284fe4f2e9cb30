namespace Quillfen.SceneLoading;

public sealed partial class LoadingSystem
{
    /// <summary>A scene tree loaded with initialisation only has been activated.</summary>
    public delegate void SceneActivatedDelegate(string sceneName, bool isPreloaded);
}
