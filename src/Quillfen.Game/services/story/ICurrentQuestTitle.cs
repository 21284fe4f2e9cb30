namespace Quillfen.Services.Story;

/// <summary>The title of the story quest the player is on, for texts outside the story.</summary>
public interface ICurrentQuestTitle
{
    /// <summary>The quest title's localization key; false when no story quest is current.</summary>
    bool TryGetCurrentQuestTitle(out string? title);
}
