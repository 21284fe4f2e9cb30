namespace Quillfen.Frame.Injection;

/// <summary>The order of <c>Init</c> (ascending) and disposal (descending).</summary>
public enum ObjectLifetimeOrder
{
    AssetBundleManager = 0,
    AssetManager = 1,
    Mirror = 2,
    CustomRandom = 3,
    Default = 4,
    LevelBuild = 5,
    SaveGroup = 6,
    PerUseDisposeNotifier = 7,
}
