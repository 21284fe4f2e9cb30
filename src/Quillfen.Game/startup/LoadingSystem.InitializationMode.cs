namespace Quillfen.SceneLoading;

public sealed partial class LoadingSystem
{
    /// <summary>How far a loaded scene tree is brought: loaded only, initialised (contexts on), or also activated.</summary>
    public enum InitializationMode
    {
        None = 0,
        Init = 1,
        InitAndActivate = 2,
    }
}
