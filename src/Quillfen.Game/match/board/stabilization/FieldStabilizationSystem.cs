using System.Collections;
using System.Text;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;

namespace Quillfen.Match.Board.Stabilization;

/// <summary>
/// The turn clock of the board: input leaves the board the moment anything on it gets busy, and once everything is
/// stable again (checked at the end of the frame) input comes back and the stabilization handlers run in order, a
/// pass that stops as soon as one of them makes the board busy again.
/// </summary>
public sealed class FieldStabilizationSystem : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    public const string DebugCaption = "FieldStabilizationSystem";

    private const string NullDestabilizerWarning = "FieldStabilizationSystem has null destabilizer. It might get destroyed before unsubscribing..";

    [Serialized]
    private GameControlsMode? _gameMode;

    private DebugStatesSystem? _debugStatesSystem;
    private GameControlsSystem? _gameControlsSystem;

    // A set walked in registration order.
    private readonly List<IFieldDestabilizer> _destabilizers = new();
    private readonly HashSet<IFieldDestabilizer> _registered = new(ReferenceEqualityComparer.Instance);
    private readonly OrderedEvent _fieldStabilized = new();

    // Made once: every chip registers as a destabilizer when it is made and leaves when it goes.
    private Action? _onDestabilizerStabilized;
    private Action? _onDestabilizerDestabilized;
    private Action<Exception>? _logHandlerException;
    private bool _isDirty;

    // The destabilizer the last check found busy: it is usually still busy, so it is asked first.
    private IFieldDestabilizer? _lastBusy;
    private bool _isFieldStable = true;

    // The first check after Init gives input to the board even though the flag starts true and no transition happens.
    private bool _isFirstCheckPending;
    private GameControlsContext? _controlsContext;
    private IDisposable? _modeDisableHandle;

    /// <summary>Raised when the board stops being stable.</summary>
    public event Action? FieldDestabilized;

    public bool IsFieldStable => _isFieldStable;

    /// <summary>The controls mode enabled while the board is stable.</summary>
    public GameControlsMode? GameMode
    {
        get => _gameMode;
        set => _gameMode = value;
    }

    /// <summary>The registered destabilizers, in registration order.</summary>
    public IReadOnlyList<IFieldDestabilizer> Destabilizers => _destabilizers;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _debugStatesSystem = container.ResolveOptional<DebugStatesSystem>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
    }

    public void Init()
    {
        _controlsContext = _gameControlsSystem?.ActiveContext;
        _isFirstCheckPending = true;
        _isDirty = true;
    }

    public void AddDestabilizer(IFieldDestabilizer destabilizer)
    {
        ArgumentNullException.ThrowIfNull(destabilizer);
        if (!_registered.Add(destabilizer))
        {
            return;
        }

        _destabilizers.Add(destabilizer);
        destabilizer.Stabilized += _onDestabilizerStabilized ??= OnDestabilizerStabilized;
        destabilizer.Destabilized += _onDestabilizerDestabilized ??= OnDestabilizerDestabilized;
        _isDirty = true;
    }

    public void RemoveDestabilizer(IFieldDestabilizer destabilizer)
    {
        if (destabilizer is null)
        {
            return;
        }

        destabilizer.Stabilized -= _onDestabilizerStabilized;
        destabilizer.Destabilized -= _onDestabilizerDestabilized;
        if (_registered.Remove(destabilizer))
        {
            RemoveFromOrder(destabilizer);
        }

        if (ReferenceEquals(_lastBusy, destabilizer))
        {
            _lastBusy = null;
        }

        _isDirty = true;
    }

    // By reference: every chip leaves this list when it goes, and a component's Equals would also take a destroyed
    // destabilizer for any other destroyed one. From the end: the board's cells come first and stay, the chips that
    // come and go follow them; a registered destabilizer is listed exactly once, so the match is the same one.
    private void RemoveFromOrder(IFieldDestabilizer destabilizer)
    {
        var destabilizers = _destabilizers;
        for (var i = destabilizers.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(destabilizers[i], destabilizer))
            {
                destabilizers.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Runs the handler at every stabilization, at its position, until removed.</summary>
    public void AddStabilizationHandler(Action handler, FieldStabilizationHandlerOrder order) => _fieldStabilized.Add(handler, (int)order);

    public void RemoveStabilizationHandler(Action handler) => _fieldStabilized.Remove(handler);

    /// <summary>
    /// Ends at once on a stable board; otherwise when a stabilization pass has reached <paramref name="order"/> (a pass
    /// cut short before it does not count).
    /// </summary>
    public IEnumerator WaitForStability(FieldStabilizationHandlerOrder order)
    {
        if (_isFieldStable)
        {
            yield break;
        }

        var isReached = false;
        _fieldStabilized.Add(() => isReached = true, (int)order, isOneTime: true);
        while (!isReached)
        {
            yield return null;
        }
    }

    /// <summary>Takes input away now without changing <see cref="IsFieldStable"/>.</summary>
    public void ReleaseModeDisableHandle()
    {
        _modeDisableHandle?.Dispose();
        _modeDisableHandle = null;
    }

    /// <summary>At scene unload: forgets every destabilizer and counts the board stable, without running anything.</summary>
    public void Dispose()
    {
        foreach (var destabilizer in _destabilizers)
        {
            destabilizer.Stabilized -= _onDestabilizerStabilized;
            destabilizer.Destabilized -= _onDestabilizerDestabilized;
        }

        _destabilizers.Clear();
        _registered.Clear();
        _lastBusy = null;
        _isDirty = true;
        _isFirstCheckPending = false;
        _isFieldStable = true;
    }

    protected override void OnEnable() => _debugStatesSystem?.RegisterWriter(DebugCaption, WriteDebugState, DebugStatesSystem.DebugWriterType.Debug);

    protected override void OnDisable() => _debugStatesSystem?.UnregisterWriter(WriteDebugState);

    protected override void OnDestroy() => ReleaseModeDisableHandle();

    protected override void OnLateUpdate()
    {
        if (!_isDirty)
        {
            return;
        }

        _isDirty = false;
        var isStable = IsEveryDestabilizerStable();

        var isFirstCheck = _isFirstCheckPending;
        _isFirstCheckPending = false;
        if (isStable && isFirstCheck && _isFieldStable)
        {
            Stabilize();
            return;
        }

        SetIsFieldStable(isStable);
    }

    private bool IsEveryDestabilizerStable()
    {
        if (_lastBusy is { IsStable: false } busy && _registered.Contains(busy))
        {
            return false;
        }

        var destabilizers = _destabilizers;
        for (var i = 0; i < destabilizers.Count; i++)
        {
            if (!destabilizers[i].IsStable)
            {
                _lastBusy = destabilizers[i];
                return false;
            }
        }

        _lastBusy = null;
        return true;
    }

    private void OnDestabilizerStabilized() => _isDirty = true;

    private void OnDestabilizerDestabilized()
    {
        SetIsFieldStable(false);
        _isDirty = false;
    }

    private void SetIsFieldStable(bool isStable)
    {
        if (_isFieldStable == isStable)
        {
            return;
        }

        _isFieldStable = isStable;
        if (isStable)
        {
            Stabilize();
            return;
        }

        ReleaseModeDisableHandle();
        _fieldStabilized.Cancel();
        FieldDestabilized?.Invoke();
    }

    private void Stabilize()
    {
        if (_gameMode is not null && _controlsContext is not null)
        {
            // A mode still held (a first check after a released handle) is dropped, so it is never enabled twice.
            _modeDisableHandle?.Dispose();
            _modeDisableHandle = _controlsContext.EnableMode(_gameMode);
        }

        _fieldStabilized.Invoke(_logHandlerException ??= exception => World.Log.Exception(exception, this));
    }

    private void WriteDebugState(StringBuilder builder)
    {
        builder.Append("Stable").Append(": ").Append(_isFieldStable ? "True" : "False");
        if (_isFieldStable)
        {
            return;
        }

        builder.Append('\n').Append("Destabilizers:").Append('\n');
        foreach (var destabilizer in _destabilizers)
        {
            if (destabilizer is null)
            {
                World.Log.Warning(NullDestabilizerWarning, this);
                continue;
            }

            if (destabilizer.IsStable)
            {
                continue;
            }

            var name = destabilizer is Component component && component ? component.SceneObject.Name : "---";
            builder.Append(name).Append(" (").Append(destabilizer.GetType().Name).Append("): ").Append(destabilizer.GetDebugStateDescription()).Append('\n');
        }
    }
}
