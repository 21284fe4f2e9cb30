namespace Quillfen.Engine.Animation;

/// <summary>What moves a timeline player's time while it plays.</summary>
public enum TimelineUpdateMode
{
    /// <summary>The frame clock, on scaled time.</summary>
    GameTime,

    /// <summary>Only the owner, through <see cref="TimelinePlayer.Advance"/>.</summary>
    Manual,
}
