namespace Quillfen.Engine.Animation;

/// <summary>What a timeline player does when it reaches the end.</summary>
public enum TimelineWrapMode
{
    /// <summary>Stops and rewinds.</summary>
    None,

    /// <summary>Stays at the end, still playing.</summary>
    Hold,

    /// <summary>Starts again from the beginning.</summary>
    Loop,
}
