namespace Quillfen.SceneLoading;

public sealed partial class AssetManager
{
    /// <summary>A load waiting for the manager's next frame.</summary>
    private interface IPendingLoad
    {
        void Run();
    }
}
