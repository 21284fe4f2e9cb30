/*
 * Spawns the views, hands them the counted item and runs the unlock from one to the other.
 * InitializeView makes the view that fits the current state; UpdateView begins an unlock by
 * storing the callback, loads the unlocked view if need be and plays both timelines. A routine
 * then waits for them, and RunUnlockedCallback lets the locked view go and reports the end. The
 * stored callback doubles as the sign that an unlock is under way. Injection must come first,
 * since spawning needs the instantiator.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Levels.Boosters;

/// <summary>
/// A booster's locked and unlocked views, made from their templates below this object. The unlock plays both views'
/// timelines and then lets the locked view go; the unlocked view stays.
/// </summary>
public class ChipBoosterUnlockPresenter : CountedItemUnlockPresenter, IDisposable
{
    private const string Tag = "[ChipBoosterUnlockPresenter] ";

    [Serialized]
    private SceneObject? _unlockedViewTemplate;

    [Serialized]
    private SceneObject? _lockedViewTemplate;

    private Instantiator? _instantiator;
    private SceneObject? _unlockedView;
    private SceneObject? _lockedView;
    private TimelinePlayer? _unlockedPlayableDirector;
    private TimelinePlayer? _lockedPlayableDirector;
    private Action? _unlockedCallback;
    /// <summary>
    /// Set before spawning and cleared only by Dispose, so the unlocked view is requested once in
    /// between, whichever of InitializeView and UpdateView asks first.
    /// </summary>
    private bool _isUnlockedViewRequested;

    public event Action? UnlockViewLoaded;

    public event Action? UnlockViewUnloaded;

    public SceneObject? UnlockedViewTemplate { get => _unlockedViewTemplate; set => _unlockedViewTemplate = value; }

    public SceneObject? LockedViewTemplate { get => _lockedViewTemplate; set => _lockedViewTemplate = value; }

    /// <summary>The unlocked view made from its template; none before.</summary>
    public SceneObject? UnlockedView => _unlockedView;

    /// <summary>The locked view while it is shown; none before and after the unlock.</summary>
    public SceneObject? LockedView => _lockedView;

    /// <summary>Whether an unlock is playing.</summary>
    public bool IsUnlockPlaying => _unlockedCallback is not null;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public virtual void Dispose()
    {
        // Raised before the release below, so listeners can still reach the views.
        UnlockViewUnloaded?.Invoke();
        _unlockedPlayableDirector = null;
        _lockedPlayableDirector = null;
        // Dropped without being called: an unlock cut short by Dispose is not reported as
        // finished.
        _unlockedCallback = null;
        ReleaseView(ref _lockedView);
        ReleaseView(ref _unlockedView);
        _isUnlockedViewRequested = false;
    }

    protected override void InitializeView(bool isLocked)
    {
        if (!isLocked)
        {
            LoadUnlockedView();
            return;
        }

        // A repeated call keeps the locked view already there instead of spawning a second one.
        if (EngineObject.IsAbsent(_lockedView))
        {
            _lockedView = Spawn(_lockedViewTemplate, "locked");
            if (_lockedView is not null)
            {
                _lockedPlayableDirector = Present(_lockedView);
            }
        }
    }

    protected override void UpdateView(bool isLocked, Action onUpdated)
    {
        // Only an unlock keeps the callback; for an item still locked it is not invoked.
        if (isLocked)
        {
            return;
        }

        // Must be stored before loading, because LoadUnlockedView looks at it to decide whether to
        // play the unlock and, when no view can be made, calls it at once.
        _unlockedCallback = onUpdated;
        if (!_isUnlockedViewRequested)
        {
            LoadUnlockedView();
        }
        else if (Enabled && _unlockedView is not null)
        {
            PlayUnlockAnimation();
        }
    }

    private void LoadUnlockedView()
    {
        if (_isUnlockedViewRequested)
        {
            return;
        }

        _isUnlockedViewRequested = true;
        _unlockedView = Spawn(_unlockedViewTemplate, "unlocked");
        if (_unlockedView is null)
        {
            // Without a view there is nothing to play; the unlock must still end.
            RunUnlockedCallback();
            return;
        }

        _unlockedPlayableDirector = Present(_unlockedView);
        // Loaded by InitializeView for an item already unlocked, the view has no callback waiting
        // and is just shown, without the animation.
        if (Enabled && _unlockedCallback is not null)
        {
            PlayUnlockAnimation();
        }

        UnlockViewLoaded?.Invoke();
    }

    private TimelinePlayer? Present(SceneObject view)
    {
        // The item is handed over before the view is activated, so that it does not appear without
        // its content. A view with no hub of its own is initialized through its transform.
        if (CountedItem is { } item)
        {
            if (view.GetComponent<PresenterHub>() is { } hub)
            {
                hub.Initialize(item);
            }
            else
            {
                PresenterHub.Initialize(view.Transform, item);
            }
        }

        view.SetActive(true);
        return view.GetComponent<TimelinePlayer>();
    }

    private void PlayUnlockAnimation()
    {
        _lockedPlayableDirector?.Play();
        _unlockedPlayableDirector?.Play();
        StartRoutine(WaitForUnlock());
    }

    // A missing timeline counts as played: the unlock must end even when a view has none.
    private IEnumerator WaitForUnlock()
    {
        // The unlocked view's timeline sets the length; a paused locked timeline ends the wait
        // early. With no unlocked timeline IsPlaying is false from the start, so the callback runs
        // without waiting a frame, while a missing locked timeline does not count as paused and
        // cuts nothing short.
        while (IsPlaying(_unlockedPlayableDirector) && !IsPaused(_lockedPlayableDirector))
        {
            yield return null;
        }

        RunUnlockedCallback();
    }

    private void RunUnlockedCallback()
    {
        // Cleared before the call, so that IsUnlockPlaying is already false inside the callback
        // and an unlock begun from there keeps its own callback instead of having it wiped.
        var callback = _unlockedCallback;
        _unlockedCallback = null;
        _lockedPlayableDirector = null;
        ReleaseView(ref _lockedView);
        callback?.Invoke();
    }

    private static bool IsPlaying(TimelinePlayer? player) => !EngineObject.IsAbsent(player) && player!.State == TimelinePlayState.Playing;

    private static bool IsPaused(TimelinePlayer? player) => !EngineObject.IsAbsent(player) && player!.State == TimelinePlayState.Paused;

    /// <summary>
    /// Gives null in two cases: silently when no template is set, and with a logged error when
    /// there is a template but no instantiator to make it.
    /// </summary>
    private SceneObject? Spawn(SceneObject? template, string kind)
    {
        if (EngineObject.IsAbsent(template))
        {
            return null;
        }

        if (_instantiator is null)
        {
            EngineLog.Error(Tag + "No instantiator to make the " + kind + " view of " + (CountedItem?.Id ?? "no item") + ".", this);
            return null;
        }

        var view = _instantiator.Instantiate(template!, SceneObject);
        return view;
    }

    /// <summary>
    /// Passed by reference so that the field itself is emptied, even when the object is already
    /// gone; the public getters then return none.
    /// </summary>
    private void ReleaseView(ref SceneObject? view)
    {
        if (!EngineObject.IsAbsent(view))
        {
            _instantiator?.DisposeGameObject(view);
        }

        view = null;
    }
}
