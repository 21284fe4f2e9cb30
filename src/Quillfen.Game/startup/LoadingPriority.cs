namespace Quillfen.SceneLoading;

/// <summary>The priority of background loading; a higher value takes more of each frame.</summary>
public enum LoadingPriority
{
    Low = 0,
    BelowNormal = 1,
    Normal = 2,
    High = 4,
}
