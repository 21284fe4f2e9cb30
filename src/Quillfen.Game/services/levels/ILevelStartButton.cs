namespace Quillfen.Services.Levels;

/// <summary>A screen's button that starts the current level, for whoever plays the game without a hand (the bot).</summary>
public interface ILevelStartButton
{
    /// <summary>Whether a player could press it now: on screen, with nothing over it and nothing on the way.</summary>
    bool IsReady { get; }

    /// <summary>Presses it, as a click does.</summary>
    void Press();
}
