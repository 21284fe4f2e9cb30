using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Stabilization;

namespace Quillfen.Match.View.ColorDestroyer;

/// <summary>
/// Pulls the picked chips' views to the colour destroyer, one flight per cell, and tells the rules as each arrives
/// and when the last has; the field stays unstable while any flies.
/// </summary>
public sealed class ColorDestroyerFlightComponent : BaseBehaviour, IInjectable, IFieldDestabilizer, IDisposable
{
    [Serialized]
    private SceneObject? _chipFlightTemplate;

    private Instantiator? _instantiator;
    private FieldStabilizationSystem? _stabilizationSystem;
    private ICustomRandom? _levelRandom;
    private ICustomRandom? _delayRandom;
    private List<ColorDestroyerFlightController>? _flyingControllers;
    private bool _isRegistered;

    public event Action? AllFlightsEnded;

    public event Action<CellComponent>? SingleFlightEnded;

    public event Action? Stabilized;

    public event Action? Destabilized;

    public SceneObject? ChipFlightTemplate
    {
        get => _chipFlightTemplate;
        set => _chipFlightTemplate = value;
    }

    public bool IsStable { get; private set; } = true;

    public int FlyingCount => _flyingControllers?.Count ?? 0;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _stabilizationSystem = container.Resolve<FieldStabilizationSystem>();
        _levelRandom = container.ResolveOptional<ICustomRandom>(LevelRandom.ContainerId);
    }

    public string GetDebugStateDescription() => "ColorDestroyer Flight";

    /// <summary>Starts one flight per cell, in order; a cell whose flight cannot be made arrives at once.</summary>
    public void Perform(IReadOnlyList<CellComponent> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        _flyingControllers ??= new List<ColorDestroyerFlightController>();
        IsStable = false;
        Destabilized?.Invoke();
        var immediate = new List<CellComponent>();
        foreach (var cell in cells)
        {
            var controller = _chipFlightTemplate is { } template && _instantiator is { } instantiator
                ? instantiator.Instantiate(template, isAutoDisposable: false).GetComponent<ColorDestroyerFlightController>()
                : null;
            if (controller is null)
            {
                immediate.Add(cell);
                continue;
            }

            controller.FlightEnded += OnFlightEnded;
            _flyingControllers.Add(controller);
            controller.Perform(cell, Transform.Position, DelayRandom);
        }

        foreach (var cell in immediate)
        {
            SingleFlightEnded?.Invoke(cell);
        }

        CheckAllEnded();
    }

    public void Dispose()
    {
        IsStable = true;
        Stabilized?.Invoke();
    }

    protected override void OnEnable()
    {
        if (_flyingControllers is null)
        {
            _flyingControllers = new List<ColorDestroyerFlightController>();
        }
        else
        {
            _flyingControllers.Clear();
        }

        IsStable = true;
        if (_stabilizationSystem is not null)
        {
            _stabilizationSystem.AddDestabilizer(this);
            _isRegistered = true;
        }
    }

    protected override void OnDisable()
    {
        _flyingControllers?.Clear();
        if (_isRegistered)
        {
            _isRegistered = false;
            _stabilizationSystem?.RemoveDestabilizer(this);
        }
    }

    // The picked chips take their hits as their flights land, so the delays decide the cascade: they replay with the
    // level's seed, from a source of their own that leaves the level's sequence where it is.
    private ICustomRandom? DelayRandom =>
        _delayRandom ??= _levelRandom is { } level ? level.GetInstanceBySeed(unchecked((level.Seed * 31) + 23)) : null;

    private void OnFlightEnded(ColorDestroyerFlightController controller)
    {
        controller.FlightEnded -= OnFlightEnded;
        if (controller.Cell is { } cell)
        {
            SingleFlightEnded?.Invoke(cell);
        }

        _flyingControllers?.Remove(controller);
        CheckAllEnded();
    }

    private void CheckAllEnded()
    {
        if (_flyingControllers is { Count: > 0 } || IsStable)
        {
            return;
        }

        IsStable = true;
        Stabilized?.Invoke();
        AllFlightsEnded?.Invoke();
    }
}
