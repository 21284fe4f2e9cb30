namespace Quillfen.GameControls;

/// <summary>A holder of a controls mode that a cutscene or a timeline clip can make hold another mode for a while.</summary>
public interface IGameControlsOverrideController
{
    /// <summary>Holds <paramref name="mode"/> in place of the holder's own mode until <see cref="ResetOverride"/>.</summary>
    void OverrideMode(GameControlsMode mode);

    /// <summary>Goes back to the holder's own mode.</summary>
    void ResetOverride();
}
