namespace Quillfen.Engine.Skeletons;

/// <summary>The notices an animation state raises for its track entries.</summary>
public enum SkeletonNoticeKind
{
    Start,
    Interrupt,
    End,
    Dispose,
    Complete,
    Event,
}
