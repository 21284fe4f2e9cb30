namespace Quillfen.SceneLoading;

public sealed partial class LoadingSystem
{
    /// <summary>Which loading screen covers a load; flag values, <see cref="None"/> shows none.</summary>
    [Flags]
    public enum LoadingScreenType
    {
        None = 0,
        Match3 = 1,
        Location = 2,
        TintBlack = 4,
        Logo = 8,
    }
}
