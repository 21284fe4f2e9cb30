/*
 * Turns health changes into part changes on a view, where the index in the groups array is the
 * health value. OnEnable shows the current group at once; later changes come through
 * OnHealthValueChanged to UpdateHealthChangedState, which sends the parts to drop through HidePart
 * and then switches the new group on. A hide may outlast that call: it is kept as a PendingHide
 * until its completion is disposed, and meanwhile a locked handle holds back the view's
 * destruction. Subclasses supply the health controller and may add work in the ExecuteOn methods,
 * which another component can call instead after DisableMonoActions.
 */
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.View.Parts;

/// <summary>
/// A view drawn as parts grouped by health: the group of the current health is shown, and when health drops the parts
/// that belong only to higher groups are hidden. It follows a health controller and never changes it.
/// </summary>
public abstract partial class BasePartsPresenter : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> s_updatesOnFrame = new();

    private readonly List<PendingHide> _pendingHides = new();

    [Serialized]
    private bool _isExecuteMonoActions = true;

    [Serialized]
    private Group[] _groups = Array.Empty<Group>();

    [Serialized]
    private bool _updateStateOnHealthChanges = true;

    [Serialized]
    private bool _playAnimationsOnHealthChanges;

    private Instantiator? _instantiator;
    private int _lastHealth;
    /// <summary>
    /// Set by the first OnEnable and not cleared on disable. Before that, health events and
    /// ShowGroupOfCurrentHealth are ignored, even when they come from ExecuteOnEnable, as OnEnable
    /// shows the group itself right after setting this.
    /// </summary>
    private bool _isStarted;
    private List<SkeletonRenderer?[]>? _groupsSkeletonAnimations;
    private HideAction? _hideAction;
    private UpdateHealthAction? _updateHealthAction;
    private IDeferredInvocationHandle? _viewDestroyHandle;
    private int _healthChangedAnimationCounter;
    private ChipPresenter? _chipPresenter;
    /// <summary>
    /// The view whose ViewDestroying is subscribed, kept so that OnDisable unsubscribes from that
    /// same one even if ChipView has changed since.
    /// </summary>
    private ChipPresenter? _followedView;

    public Group[] Groups
    {
        get => _groups;
        set => _groups = value ?? Array.Empty<Group>();
    }

    public bool UpdateStateOnHealthChanges
    {
        get => _updateStateOnHealthChanges;
        set => _updateStateOnHealthChanges = value;
    }

    public bool PlayAnimationsOnHealthChanges
    {
        get => _playAnimationsOnHealthChanges;
        set => _playAnimationsOnHealthChanges = value;
    }

    public bool IsExecuteMonoActions => _isExecuteMonoActions;

    /// <summary>The health whose group is shown.</summary>
    public int LastHealth => _lastHealth;

    /// <summary>Parts whose hide is still running.</summary>
    public int RunningHidesCount => _healthChangedAnimationCounter;

    /// <summary>The parts of the group of the current health.</summary>
    public SceneObject?[] ActiveParts => GroupAt(_lastHealth)?.Parts ?? Array.Empty<SceneObject?>();

    /// <summary>The skeletons of <see cref="ActiveParts"/>, index for index; none where a part has no skeleton.</summary>
    public SkeletonRenderer?[] ActiveAnimations =>
        _groupsSkeletonAnimations is { } all && _lastHealth >= 0 && _lastHealth < all.Count ? all[_lastHealth] : Array.Empty<SkeletonRenderer?>();

    protected ChipPresenter? ChipView => _chipPresenter ??= GetComponent<ChipPresenter>();

    protected bool IsUpdatingOnHealthChanges => _updateStateOnHealthChanges;

    public virtual void Init()
    {
        if (_isExecuteMonoActions)
        {
            ExecuteOnInit();
        }
    }

    /// <summary>The health the parts follow; none shows the group of health 1.</summary>
    public abstract HealthController? GetHealthControl();

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _chipPresenter = GetComponent<ChipPresenter>();
    }

    /// <summary>
    /// The first module given wins: PresenterWithSpineModule calls this at each of its activations,
    /// and later calls leave both handlers as they are.
    /// </summary>
    public virtual void SetActionHandlers(SpineModule spineModule)
    {
        ArgumentNullException.ThrowIfNull(spineModule);
        _hideAction ??= spineModule.OnPartConsuming;
        _updateHealthAction ??= spineModule.UpdateHealthChangedState;
    }

    public virtual void ExecuteOnInit()
    {
    }

    public virtual void ExecuteOnEnable()
    {
    }

    public virtual void ExecuteOnDisable()
    {
    }

    public virtual void ExecuteOnUpdate()
    {
    }

    /// <summary>
    /// From here on Init, OnEnable, OnDisable and OnUpdate skip the ExecuteOn methods, and the
    /// caller must run them. UpdateIdle is needed because an overridden ExecuteOnUpdate no longer
    /// keeps this component on the per-frame list.
    /// </summary>
    public void DisableMonoActions()
    {
        _isExecuteMonoActions = false;
        UpdateIdle();
    }

    public int CurrentHealth() => GetHealthControl() is { } health ? health.Value : 1;

    public void SetupHealthOnStart() => _lastHealth = CurrentHealth();

    /// <summary>The lowest health whose group lists the part.</summary>
    /// <exception cref="ArgumentException">No group lists the part.</exception>
    public int FindMinHealthForPart(SceneObject? part)
    {
        for (var i = 0; i < _groups.Length; i++)
        {
            if (_groups[i] is { } group && group.HasPart(part))
            {
                return i;
            }
        }

        throw new ArgumentException("Part " + part?.Name + " doesn't belong to any group", nameof(part));
    }

    public int GetIndexOfActivePart(SceneObject? part) =>
        part is null || !part ? -1 : Array.IndexOf(ActiveParts, part);

    public void SubscribeOnHealthChange(HealthController? controller)
    {
        if (controller is not null)
        {
            // Removing first keeps a single subscription when the same controller is given twice;
            // two would handle each change twice.
            controller.ValueChanged -= OnHealthValueChanged;
            controller.ValueChanged += OnHealthValueChanged;
        }
    }

    public void UnsubscribeOnHealthChange(HealthController? controller)
    {
        if (controller is not null)
        {
            controller.ValueChanged -= OnHealthValueChanged;
        }
    }

    /// <summary>Hides the parts of the groups between the shown health and <paramref name="newHealth"/>, then shows the new group.</summary>
    public void UpdateHealthChangedState(int newHealth)
    {
        if (newHealth < 0 || newHealth >= _groups.Length)
        {
            World.Log.Error(string.Format("There is no enough views for health value {0} in {1}.", newHealth, SceneObject.Name), this);
            return;
        }

        var shownParts = _groups[newHealth]?.Parts ?? Array.Empty<SceneObject?>();
        var handled = new List<SceneObject>();
        // A drop from 3 to 1 visits groups 1, 2 and 3, but only group 3, the one shown until now,
        // plays its particles; a rise visits none. The second bound matters because CurrentHealth
        // is not limited to the groups: with 4 groups and a last health of 5, a drop to 2 visits 2
        // and 3.
        for (var a = newHealth; a <= _lastHealth && a < _groups.Length; a++)
        {
            if (_groups[a] is not { HandleHide: true } group)
            {
                continue;
            }

            if (a == _lastHealth)
            {
                ShowHideParticles(group);
            }

            foreach (var part in group.Parts)
            {
                // Parts kept by the new group stay as they are, and parts already out of sight
                // start no hide for the view to wait on.
                if (part is null || !part || Array.IndexOf(shownParts, part) >= 0 || !part.ActiveInHierarchy || handled.Contains(part))
                {
                    continue;
                }

                // Whatever hides it, the part is hidden once even when a higher group lists it again.
                handled.Add(part);
                HidePart(part, a);
            }
        }

        foreach (var part in shownParts)
        {
            if (part is null || !part)
            {
                continue;
            }

            part.SetActive(true);
            if (_playAnimationsOnHealthChanges && part.GetComponent<SimpleAnimation>() is { } animation)
            {
                animation.Play(SimpleAnimationType.Show);
            }
        }

        // Set only now, since the loop above needs the old value and a hide handler called from it
        // still finds the old group in ActiveParts; the update handler below already sees the new
        // one.
        _lastHealth = newHealth;
        _updateHealthAction?.Invoke(newHealth);
    }

    public virtual void Dispose()
    {
        FinishPendingHides();
        ReleaseViewDestroyHandle();
    }

    protected override void OnEnable()
    {
        if (_isExecuteMonoActions)
        {
            ExecuteOnEnable();
        }

        if (ChipView is { } view)
        {
            _followedView = view;
            view.ViewDestroying -= OnViewDestroying;
            view.ViewDestroying += OnViewDestroying;
        }

        _isStarted = true;
        ShowGroupOfCurrentHealth();
        _groupsSkeletonAnimations ??= BuildSkeletonAnimations();
        UpdateIdle();
    }

    // Without a hide to watch and with nothing of its own to run, the frame's update does nothing: off the per-frame
    // list until a hide begins.
    private void UpdateIdle() =>
        IsIdle = _pendingHides.Count == 0 && !(_isExecuteMonoActions && s_updatesOnFrame.GetOrAdd(GetType(), OverridesExecuteOnUpdate));

    /// <summary>
    /// The declaring type is this base only while no subclass overrides the method, as with
    /// ChipPartsPresenter, which therefore goes idle between hides. ExecuteOnUpdate must stay
    /// public: GetMethod would otherwise return null, which counts as an override.
    /// </summary>
    private static bool OverridesExecuteOnUpdate(Type type) =>
        type.GetMethod(nameof(ExecuteOnUpdate), Type.EmptyTypes)?.DeclaringType != typeof(BasePartsPresenter);

    /// <summary>Shows only the group of the current health, at once; a view bound to its chip after it woke needs it.</summary>
    protected void ShowGroupOfCurrentHealth()
    {
        if (!_isStarted)
        {
            return;
        }

        _lastHealth = CurrentHealth();
        // Groups may share parts, so the others are switched off before the current one is
        // switched on; the other way round, a part listed in both would end up hidden. A health
        // outside the groups leaves all their parts off.
        for (var i = 0; i < _groups.Length; i++)
        {
            if (i != _lastHealth && _groups[i] is { } group)
            {
                SetPartsActive(group, false);
            }
        }

        if (GroupAt(_lastHealth) is { } shown)
        {
            SetPartsActive(shown, true);
        }
    }

    protected override void OnDisable()
    {
        if (_isExecuteMonoActions)
        {
            ExecuteOnDisable();
        }

        if (_followedView is not null)
        {
            _followedView.ViewDestroying -= OnViewDestroying;
            _followedView = null;
        }

        // A hide cut off with its view must not keep the view's destruction waiting.
        FinishPendingHides();
    }

    protected override void OnUpdate()
    {
        if (_isExecuteMonoActions)
        {
            ExecuteOnUpdate();
        }

        // A hide animation whose part went away without finishing it ends here.
        for (var i = _pendingHides.Count - 1; i >= 0; i--)
        {
            // Counting down lets Finish remove its own entry, and the bound is checked again in
            // case ending one hide ended others too. A part under a switched-off parent also
            // counts as gone.
            if (i < _pendingHides.Count && _pendingHides[i].Part is var part && (!part || !part.ActiveInHierarchy))
            {
                _pendingHides[i].Finish();
            }
        }
    }

    protected override void OnDestroy() => Dispose();

    protected void OnHealthValueChanged(int health)
    {
        if (_isStarted)
        {
            UpdateHealthChangedState(health);
        }
    }

    private Group? GroupAt(int health) => health >= 0 && health < _groups.Length ? _groups[health] : null;

    private static void SetPartsActive(Group group, bool isActive)
    {
        foreach (var part in group.Parts)
        {
            if (part is not null && part)
            {
                part.SetActive(isActive);
            }
        }
    }

    /// <summary>
    /// Keeps one array per group and one slot per part, empty ones included, so that health and
    /// part index mean the same here as in the groups. Inactive children are searched because the
    /// groups not shown are already switched off.
    /// </summary>
    private List<SkeletonRenderer?[]> BuildSkeletonAnimations()
    {
        var all = new List<SkeletonRenderer?[]>(_groups.Length);
        foreach (var group in _groups)
        {
            var parts = group?.Parts ?? Array.Empty<SceneObject?>();
            var skeletons = new SkeletonRenderer?[parts.Length];
            for (var i = 0; i < parts.Length; i++)
            {
                skeletons[i] = parts[i] is { } part && part ? part.GetComponentInChildren<SkeletonRenderer>(includeInactive: true) : null;
            }

            all.Add(skeletons);
        }

        return all;
    }

    private void ShowHideParticles(Group group)
    {
        if (group.HideParticles is not { } particles || !particles)
        {
            return;
        }

        if (group.IsParticlesInstalled)
        {
            particles.SceneObject.SetActive(true);
        }
        else if (_instantiator is not null)
        {
            _instantiator.Instantiate(particles.SceneObject, Transform.Position, isAutoDisposable: false);
        }
        else
        {
            Instantiate(particles.SceneObject).Transform.Position = Transform.Position;
        }
    }

    /// <summary>
    /// Tries the hide action, then the part's own hide animation, and otherwise hides the part at
    /// once. An action that returns true must also switch the part off, because disposing the
    /// completion only ends the bookkeeping.
    /// </summary>
    private void HidePart(SceneObject part, int health)
    {
        // Counted and listed before any handler runs, since a handler may dispose the completion
        // inside the call, and that must find the entry to remove and the count to lower.
        _healthChangedAnimationCounter++;
        var pending = new PendingHide(this, part);
        _pendingHides.Add(pending);
        UpdateIdle();
        if (_hideAction is not null && _hideAction(part, health, pending.Completion))
        {
            return;
        }

        if (!pending.IsEnded && _playAnimationsOnHealthChanges && part.ActiveInHierarchy
            && part.GetComponent<SimpleAnimation>() is { } animation)
        {
            // Subscribed before Play, so that a hide finishing inside Play is not missed.
            pending.WaitFor(animation);
            if (animation.Play(SimpleAnimationType.Hide))
            {
                return;
            }

            pending.StopWaiting();
        }

        pending.Finish();
    }

    /// <summary>
    /// Runs once for each ended PendingHide. With two hides running, the first to end leaves the
    /// handle locked (2 to 1) and the second unlocks it (1 to 0).
    /// </summary>
    private void OnHealthChangedAnimationFinished()
    {
        _healthChangedAnimationCounter = Math.Max(0, _healthChangedAnimationCounter - 1);
        if (_healthChangedAnimationCounter == 0)
        {
            ReleaseViewDestroyHandle();
        }
    }

    /// <summary>
    /// Locks only while hides run and only when no handle is held yet, so that each lock is matched
    /// by one Unlock in ReleaseViewDestroyHandle.
    /// </summary>
    private void OnViewDestroying(IDeferredInvocationHandle handle)
    {
        if (_healthChangedAnimationCounter > 0 && _viewDestroyHandle is null)
        {
            _viewDestroyHandle = handle.Lock();
        }
    }

    private void ReleaseViewDestroyHandle()
    {
        // The field is cleared before Unlock, so that if Unlock leads back here through OnDisable
        // or Dispose, the handle is not unlocked twice.
        var handle = _viewDestroyHandle;
        _viewDestroyHandle = null;
        handle?.Unlock();
    }

    private void FinishPendingHides()
    {
        // Finish disposes the completion, which removes the entry from the list, so the loop comes
        // to an end; the last entry is read anew each time.
        while (_pendingHides.Count > 0)
        {
            _pendingHides[^1].Finish();
        }
    }
}
