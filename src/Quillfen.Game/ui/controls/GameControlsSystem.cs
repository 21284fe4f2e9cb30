/*
 * Mirrors the control states of the top context into _unlockedControls, from which state queries
 * are answered. When a mode changes a control there, the context raises GameControlStateChanged,
 * and SetControlState updates the set and tells that control's handlers. Pushing a context, or
 * removing the top one, moves this subscription to the new top and replays the states that differ.
 * ActiveContext throws while the stack is empty, so modes can be enabled only once Init or a push
 * has filled it.
 */
using System.Text;
using Quillfen.Debug;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.GameControls;

/// <summary>
/// The game's counted locks on its features: a stack of controls contexts of which only the top one counts, and per
/// control the handlers told when its state there changes.
/// </summary>
public sealed class GameControlsSystem : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    public const string DebugCaption = "GameControlsSystem";
    public const string DefaultContextName = "Default";

    private readonly EventDictionary<GameControl, GameControl.State> _controlsStateChangedHandlers = new();
    /// <summary>
    /// A control missing from this set counts as locked, so one that no mode mentions needs no
    /// entry.
    /// </summary>
    private readonly HashSet<GameControl> _unlockedControls = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<GameControl> _controlsToInvalidate = new();
    private readonly List<GameControlsContext> _contexts = new();
    private Instantiator? _instantiator;
    private DebugStatesSystem? _debugStatesSystem;

    /// <summary>The top of the stack; there is none before <see cref="Init"/>.</summary>
    public GameControlsContext ActiveContext => _contexts.Count > 0
        ? _contexts[^1]
        : throw new InvalidOperationException("[GameControlsSystem] There is no controls context before Init.");

    public IReadOnlyList<GameControlsContext> Contexts => _contexts;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _debugStatesSystem = container.ResolveOptional<DebugStatesSystem>();
    }

    public void Init()
    {
        var context = new GameControlsContext(DefaultContextName);
        context = _instantiator is null ? context : _instantiator.InstantiateObject(context);
        _contexts.Add(context);
        // No mode has been enabled in the new context yet, so there is nothing to replay and
        // subscribing is enough.
        context.GameControlStateChanged += SetControlState;
    }

    public GameControl.State GetControlState(GameControl control) =>
        _unlockedControls.Contains(control) ? GameControl.State.Unlocked : GameControl.State.Locked;

    public bool IsControlInState(GameControl control, GameControl.State state) => GetControlState(control) == state;

    public bool IsModeEnabled(GameControlsMode mode) => ActiveContext.IsModeEnabled(mode);

    /// <summary>Enables the mode in the active context; the handle disables it in that same context, whichever is on top by then.</summary>
    public ActionDisposable EnableMode(GameControlsMode mode) => ActiveContext.EnableMode(mode);

    public void SwitchMode(ref ActionDisposable? modeDisposable, GameControlsMode mode) => ActiveContext.SwitchMode(ref modeDisposable, mode);

    /// <summary>Adding does not call the handler; read <see cref="IsControlInState"/> for the present state.</summary>
    public void AddGameControlStateChangeHandler(GameControl control, Action<GameControl.State> handler) => _controlsStateChangedHandlers.Add(control, handler);

    public void RemoveGameControlStateChangeHandler(GameControl control, Action<GameControl.State> handler) => _controlsStateChangedHandlers.Remove(control, handler);

    /// <summary>Puts the context on top; disposing the handle takes it out of the stack wherever it stands by then.</summary>
    public ActionDisposable PushContext(GameControlsContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_contexts.Count > 0)
        {
            // Has to come before the Add below, while ActiveContext is still the old top. A
            // covered context goes on counting its modes, but its changes do not reach the
            // handlers until it is on top again.
            ActiveContext.GameControlStateChanged -= SetControlState;
        }

        _contexts.Add(context);
        SetContext(context);
        // A second disposal must not take out the same context pushed again by someone else.
        return new ActionDisposable(handle =>
        {
            if (!handle.IsDisposed)
            {
                RemoveContext(context);
            }
        });
    }

    public void Dispose()
    {
        if (_contexts.Count > 0)
        {
            ActiveContext.GameControlStateChanged -= SetControlState;
        }

        // The handlers are not told of any change here. A context handle disposed after this finds
        // the stack empty, and RemoveContext returns at once.
        _contexts.Clear();
        _controlsToInvalidate.Clear();
        _unlockedControls.Clear();
        _controlsStateChangedHandlers.Clear();
    }

    protected override void OnEnable() => _debugStatesSystem?.RegisterWriter(DebugCaption, WriteDebugState, DebugStatesSystem.DebugWriterType.Debug);

    protected override void OnDisable() => _debugStatesSystem?.UnregisterWriter(WriteDebugState);

    private void RemoveContext(GameControlsContext context)
    {
        if (_contexts.Count == 0)
        {
            return;
        }

        // Kept to tell whether the removal changes the top. Taking B out of the stack A, B, C
        // leaves C active, so its subscription and the mirrored states stay as they are.
        var active = ActiveContext;
        _contexts.Remove(context);
        if (_contexts.Count == 0)
        {
            active.GameControlStateChanged -= SetControlState;
            return;
        }

        if (!ReferenceEquals(ActiveContext, active))
        {
            active.GameControlStateChanged -= SetControlState;
            SetContext(ActiveContext);
        }
    }

    private void SetContext(GameControlsContext context)
    {
        // Subscribed before the replay, so that a mode switched by a handler during it is reported
        // too.
        context.GameControlStateChanged += SetControlState;
        _controlsToInvalidate.Clear();
        // Changes are queued first because applying them edits the set being enumerated and runs
        // handlers that may alter the context. If A and B were unlocked and the new context
        // unlocks B and C, the queue gets A, B, C; B is already right, so only the handlers of A
        // and C are called.
        foreach (var control in _unlockedControls)
        {
            if (context.GetControlState(control) == GameControl.State.Locked)
            {
                _controlsToInvalidate.Enqueue(control);
            }
        }

        foreach (var info in context.ControlStates)
        {
            if (info.Current == GameControl.State.Unlocked && info.Control is not null)
            {
                _controlsToInvalidate.Enqueue(info.Control);
            }
        }

        while (_controlsToInvalidate.Count > 0)
        {
            var control = _controlsToInvalidate.Dequeue();
            // The state is read now, not when queued, since an earlier handler may have changed
            // it. A handler that pushes a context starts a nested pass that clears and drains this
            // same queue, which ends the outer loop.
            SetControlState(control, context.GetControlState(control));
        }
    }

    private void SetControlState(GameControl control, GameControl.State state)
    {
        // Lets SetContext queue controls whose state is already right without their handlers being
        // called.
        if (state == GetControlState(control))
        {
            return;
        }

        if (state == GameControl.State.Unlocked)
        {
            _unlockedControls.Add(control);
        }
        else
        {
            _unlockedControls.Remove(control);
        }

        // Called after the set is updated, so a handler that queries the system sees the new
        // state.
        _controlsStateChangedHandlers.Invoke(control, state);
    }

    private void WriteDebugState(StringBuilder builder)
    {
        if (_contexts.Count == 0)
        {
            builder.Append("No controls context");
            return;
        }

        var context = ActiveContext;
        builder.Append("Active context: ").Append(context.Name);
        context.DrawDebugState(builder);
        builder.Append("\nControls state (not presented are locked by default in current context):");
        var enabled = context.EnabledModes;
        foreach (var info in context.ControlStates)
        {
            if (info.Control is not { } control)
            {
                continue;
            }

            // Matches only controls that a mode's entries name. A control reached just through its
            // parent finds no mode and is left out of the list.
            var modes = enabled.Where(m => m.Any(pair => ReferenceEquals(pair.Key, control))).Select(m => m.Name).ToList();
            if (modes.Count == 0)
            {
                continue;
            }

            builder.Append('\n').Append(control.Name).Append(": ").Append(info.Current).Append(" (").Append(string.Join(", ", modes)).Append(')');
        }

        builder.Append("\nContexts stack:");
        // Runs from the bottom of the stack up, so the active context comes last.
        foreach (var entry in _contexts)
        {
            builder.Append('\n').Append(entry.Name);
        }
    }
}
