namespace Quillfen.SceneLoading;

/// <summary>When a scene may be preloaded or kept loaded.</summary>
public enum SceneOptimizationPolicy
{
    DoNotOptimize = 0,
    WhenIsNotCritical = 1,
    Always = 2,
}
