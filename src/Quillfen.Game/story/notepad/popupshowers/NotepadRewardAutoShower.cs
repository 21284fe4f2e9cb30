using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Notepad.Progression;
using Quillfen.Popups;

namespace Quillfen.Notepad.PopupShowers;

/// <summary>
/// Queues the notepad when the day's bar reaches a milestone with a reward, or when the last day's bar is complete,
/// and follows the next day's bar once a day's bar is done.
/// </summary>
public sealed class NotepadRewardAutoShower : BaseBehaviour, IInjectable, IInitable
{
    [Serialized]
    private SceneReference? _notepadPopupScene;

    private PopupQueueSystem? _popupQueueSystem;
    private NotepadManager? _notepadManager;
    private SaveGroup? _saveGroup;
    private INotepadProgressionGoal? _followed;

    public SceneReference? NotepadPopupScene
    {
        get => _notepadPopupScene;
        set => _notepadPopupScene = value;
    }

    /// <summary>The bar whose changes it listens to; none before the saves have loaded.</summary>
    public INotepadProgressionGoal? Followed => _followed;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupQueueSystem = container.ResolveOptional<PopupQueueSystem>();
        _notepadManager = container.ResolveOptional<NotepadManager>();
        _saveGroup = container.ResolveOptional<SaveGroup>();
    }

    // Which bar is current is known only once the saved states are in.
    public void Init()
    {
        if (_saveGroup is null)
        {
            FollowCurrent();
            return;
        }

        _saveGroup.Loaded += OnLoaded;
    }

    protected override void OnDestroy()
    {
        if (_saveGroup is not null)
        {
            _saveGroup.Loaded -= OnLoaded;
        }

        Follow(null);
        base.OnDestroy();
    }

    private void OnLoaded() => FollowCurrent();

    private void FollowCurrent() => Follow(_notepadManager?.CurrentProgression);

    private void Follow(INotepadProgressionGoal? progression)
    {
        if (_followed is not null)
        {
            _followed.StateChanged -= OnStateChanged;
        }

        _followed = progression;
        if (progression is not null)
        {
            progression.StateChanged += OnStateChanged;
        }
    }

    private void OnStateChanged(INotepadGoal goal, NotepadGoalState previous, NotepadGoalState current)
    {
        switch (current)
        {
            case NotepadGoalState.PendingComplete when _notepadManager is { IsFinalProgression: true }:
                Queue();
                break;
            case NotepadGoalState.PendingProgress when goal is INotepadProgressionGoal { PendingRewards.Count: > 0 }:
                Queue();
                break;
            case NotepadGoalState.NotActive:
                FollowCurrent();
                break;
        }
    }

    private void Queue()
    {
        if (_popupQueueSystem is null || _notepadPopupScene is not { HasValue: true } popup)
        {
            EngineLog.Error("[NotepadRewardAutoShower] '" + Name + "' has no notepad or no popup queue to show it.", this);
            return;
        }

        _popupQueueSystem.Enqueue(popup, null, null);
    }
}
