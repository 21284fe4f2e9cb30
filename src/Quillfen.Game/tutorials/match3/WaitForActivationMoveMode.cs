namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>How an activation wait finds the cell to activate.</summary>
public enum WaitForActivationMoveMode
{
    /// <summary>The cell the clip names.</summary>
    Manual = 0,

    /// <summary>The first cell of the current zone whose chip carries the clip's tag.</summary>
    Dynamic = 1,
}
