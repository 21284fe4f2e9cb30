using Quillfen.Frame.Injection;
using Quillfen.Notepad;
using Quillfen.Notepad.Goals;
using Quillfen.Services.Story;

namespace Quillfen.Story.Quests;

/// <summary>
/// The title of the first story goal the notepad shows; it lives in the global scene and keeps the last title it found
/// once the location's notepad is gone, so that the match-3 scene still names the quest.
/// </summary>
public sealed class CurrentQuestTitleContainer : BaseBehaviour, ICurrentQuestTitle
{
    private NotepadManager? _currentPlayersNotepadManager;
    private string? _cachedTitile;

    public bool TryGetCurrentQuestTitle(out string? title)
    {
        if (_currentPlayersNotepadManager is null)
        {
            title = string.IsNullOrEmpty(_cachedTitile) ? null : _cachedTitile;
            return title is not null;
        }

        _cachedTitile = null;
        foreach (var goal in _currentPlayersNotepadManager.VisibleGoals)
        {
            if (goal is NotepadGoalStory story)
            {
                _cachedTitile = story.StoryQuest?.Title;
                break;
            }
        }

        title = string.IsNullOrEmpty(_cachedTitile) ? null : _cachedTitile;
        return title is not null;
    }

    public void SetNotepadManager(NotepadManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        _currentPlayersNotepadManager = manager;
    }

    /// <summary>Keeps the title current now, then forgets the notepad.</summary>
    public void ResetNotepadManager()
    {
        TryGetCurrentQuestTitle(out _);
        _currentPlayersNotepadManager = null;
    }
}
