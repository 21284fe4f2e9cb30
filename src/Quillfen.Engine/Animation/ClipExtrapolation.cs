namespace Quillfen.Engine.Animation;

/// <summary>What a clip plays in the gap before or after it on its track, up to its neighbour (or the timeline's edge).</summary>
public enum ClipExtrapolation
{
    /// <summary>The clip does not run outside its own span.</summary>
    None = 0,

    /// <summary>Runs on at its first (before) or last (after) moment.</summary>
    Hold = 1,

    /// <summary>Runs on, starting over at each end.</summary>
    Loop = 2,

    /// <summary>Runs on, back and forth between its start and its end.</summary>
    PingPong = 3,

    /// <summary>Runs on with its local time going on past its ends.</summary>
    Continue = 4,
}
