/*
 * Runs as one step of the location's opening queue: CanExecute checks the played flag and the
 * level, Execute starts the Show routine, and IsExecuting stays true until the popup is on screen
 * or the attempt ends. Init registers the step with the save group, through which Sync stores and
 * restores the played flag, so dependencies must be injected before Init. Derived classes can
 * narrow CanShowPopup and supply Args without touching this flow.
 */
using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Popups;
using Quillfen.Services.Levels;

namespace Quillfen.Location.Actors;

/// <summary>
/// Shows its popup once per game, at the first opening of the location while the current level compares true with
/// its level; the queue goes on once the popup is on screen.
/// </summary>
public class ShowPopupByLevel : BaseBehaviour, IOrderedActor, ISynchronizable, IInitable, IInjectable
{
    [Serialized]
    private SceneReference? _popup;

    [Serialized]
    private LevelReference _level = new();

    [Serialized]
    private LevelSystem.LevelIndexCompareType _levelComparison = LevelSystem.LevelIndexCompareType.Equal;

    private PopupSystem? _popupSystem;
    private SaveGroup? _saveGroup;
    private LevelSystem? _levelSystem;
    private ICurrentLevelInfoProvider? _currentLevelInfoProvider;
    private bool _hasPlayed;
    private bool _isExecuting;
    /// <summary>
    /// Kept only while Show is unfinished, so that OnDisable can stop it.
    /// </summary>
    private Routine? _routine;

    public SceneReference? Popup { get => _popup; set => _popup = value; }

    public LevelReference Level { get => _level; set => _level = value ?? new LevelReference(); }

    public LevelSystem.LevelIndexCompareType LevelComparison { get => _levelComparison; set => _levelComparison = value; }

    public bool HasPlayed => _hasPlayed;

    /// <summary>Its id in the save group: the object's name and its popup's name.</summary>
    public string SaveId => LocationActorSaves.Id(this, _popup);

    public bool CanExecute => CanShowPopup();

    public bool RequireDelay => true;

    public bool IsExecuting => _isExecuting;

    /// <summary>What the popup is shown with; none here.</summary>
    protected virtual Popup.Args? Args => null;

    /// <summary>
    /// A missing level system or level provider gives false, so the step is passed over instead of
    /// failing.
    /// </summary>
    public virtual bool CanShowPopup() =>
        !_hasPlayed && _levelSystem is not null && _currentLevelInfoProvider is not null
        && _levelSystem.IsLevelCurrent(_level, _currentLevelInfoProvider, _levelComparison);

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _levelSystem = container.ResolveOptional<LevelSystem>();
        _currentLevelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
    }

    /// <summary>
    /// The id is built from the object's name and the popup's name, so renaming either makes the
    /// step look for its played flag under a new id.
    /// </summary>
    public void Init() => _saveGroup?.RegisterSynchronizable(SaveId, this);

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncBool(BaseCutscenePlayerActor.HasPlayedKey, ref _hasPlayed, false);
    }

    public void Execute()
    {
        // Raised before the routine starts, because Show lowers it when it ends and may do so
        // within StartRoutine; raised afterwards it would stay up.
        _isExecuting = true;
        var routine = StartRoutine(Show());
        // Show clears this field at its end, so a routine that is already done must not be put
        // back into it.
        _routine = routine is { IsDone: false } ? routine : null;
        if (routine is null)
        {
            // An inactive object runs no routine: nothing would ever end the wait.
            _isExecuting = false;
        }
    }

    public BaseAsyncProcess? Preload() => null;

    protected override void OnDisable()
    {
        // Stopping Show skips its last lines, so the flag is lowered here; otherwise the step
        // would still report that it is executing.
        _isExecuting = false;
        if (_routine is not null)
        {
            StopRoutine(_routine);
            _routine = null;
        }
    }

    private IEnumerator Show()
    {
        if (_popupSystem is null || _popup is not { HasValue: true } popup)
        {
            EngineLog.Error("[" + GetType().Name + "] " + Name + " has no popup or no popup system to show it.", this);
            // Ends the wait without setting _hasPlayed, so the popup is still due at a later
            // opening.
            _isExecuting = false;
            _routine = null;
            yield break;
        }

        yield return _popupSystem.ShowPopupWaitUntilShown(popup, Args);
        _isExecuting = false;
        // Counted only after the wait for the popup is over: a step disabled before that has its
        // routine stopped and stays unplayed.
        _hasPlayed = true;
        _routine = null;
    }
}
