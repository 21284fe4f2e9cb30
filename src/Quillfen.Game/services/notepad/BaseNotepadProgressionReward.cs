namespace Quillfen.Services.Notepad;

/// <summary>
/// A milestone reward of the notepad's progress, as the screens that present it see it: features below the story
/// present it through this contract.
/// </summary>
public abstract class BaseNotepadProgressionReward
{
    /// <summary>The localization key of the title of the popup that presents the reward.</summary>
    public abstract string PopupTitle { get; }
}
