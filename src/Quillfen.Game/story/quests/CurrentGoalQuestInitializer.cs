/*
 * Init hands the notepad manager to the title container and Dispose takes it back, both using what
 * injection resolved.
 */
using Quillfen.Frame.Injection;
using Quillfen.Notepad;

namespace Quillfen.Story.Quests;

/// <summary>Lends the location's notepad to the global quest title while the location lives.</summary>
public sealed class CurrentGoalQuestInitializer : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private CurrentQuestTitleContainer? _currentQuestTitleContainer;
    private NotepadManager? _notepadManager;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _currentQuestTitleContainer = container.Resolve<CurrentQuestTitleContainer>();
        _notepadManager = container.ResolveOptional<NotepadManager>();
    }

    public void Init()
    {
        if (_notepadManager is not null)
        {
            _currentQuestTitleContainer?.SetNotepadManager(_notepadManager);
        }
    }

    /// <summary>
    /// The reset reads the title one last time from the notepad it holds, so that notepad must
    /// still be readable here; with none lent, the cached title stays.
    /// </summary>
    public void Dispose() => _currentQuestTitleContainer?.ResetNotepadManager();
}
