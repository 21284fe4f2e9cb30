namespace Quillfen.Foundation.Resources;

/// <summary>When a preloader runs: every preload of a stage has ended before the next stage starts.</summary>
public enum PreloadStage
{
    MirrorResolving = 0,
    Default = 1,

    /// <summary>The bound of the stages, not a stage.</summary>
    Max = 2,
}
