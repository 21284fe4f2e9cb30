using Quillfen.Frame.Injection;

namespace Quillfen.Match.Board.Stabilization;

/// <summary>
/// Keeps the board busy while the animator on its object plays destabilizing states: it counts the states entered and
/// not yet left (told by <see cref="FieldDestabilizingAnimatorState"/> or by animation events).
/// </summary>
public sealed class AnimatorFieldDestabilizer : BaseBehaviour, IFieldDestabilizer, IInjectable, IDisposable
{
    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private int _counter;
    private bool _isRegistered;

    public event Action? Stabilized;

    public event Action? Destabilized;

    public bool IsStable => _counter == 0;

    public int Counter => _counter;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();

        // Injected after it was enabled (made at run time): it registers now.
        if (IsActiveAndEnabled)
        {
            Register();
        }
    }

    public void OnDestabilizingStateEntered() => SetCounter(_counter + 1);

    /// <summary>A leave without an entry (a counter reset meanwhile) is ignored, so that it cannot keep the board busy for ever.</summary>
    public void OnDestabilizingStateExited()
    {
        if (_counter > 0)
        {
            SetCounter(_counter - 1);
        }
    }

    public void ResetStabilizationCounter() => SetCounter(0);

    public void Dispose() => SetCounter(0);

    public string GetDebugStateDescription() => "transform id: " + Transform.InstanceId;

    protected override void OnEnable() => Register();

    protected override void OnDisable()
    {
        if (_isRegistered)
        {
            _fieldStabilizationSystem!.RemoveDestabilizer(this);
            _isRegistered = false;
        }
    }

    private void Register()
    {
        if (_isRegistered || _fieldStabilizationSystem is null)
        {
            return;
        }

        _fieldStabilizationSystem.AddDestabilizer(this);
        _isRegistered = true;
    }

    private void SetCounter(int value)
    {
        var previous = _counter;
        _counter = value;
        if (previous == 0 && value != 0)
        {
            Destabilized?.Invoke();
        }
        else if (previous != 0 && value == 0)
        {
            Stabilized?.Invoke();
        }
    }
}
