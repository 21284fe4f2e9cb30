using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Canvases;

namespace Quillfen.Match.Boosters;

/// <summary>
/// A widget that goes under the booster shade while it shows: it takes the shade's layer just below the shade and
/// goes back when the shade has hidden. One that is not working (the armed booster's own button) stays where it is.
/// </summary>
public sealed class CanvasBoosterScreenShadingReceiver : BaseBehaviour, ICanvasBoosterScreenShadingReceiver, IInjectable, IInitable, IDisposable
{
    private BoosterScreenShadingPresenter? _shadingPresenter;
    private WorldCanvasSorter? _canvasSorter;
    private ActionDisposable? _registrationHandle;
    private (int Layer, int Order)? _prevSorting;
    private bool _isWorking;

    public bool IsWorking => _isWorking;

    /// <summary>The widget is under the shade now.</summary>
    public bool IsMoved => _prevSorting is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _shadingPresenter = container.ResolveOptional<BoosterScreenShadingPresenter>();
        _canvasSorter = SceneObject.GetComponent<WorldCanvasSorter>();
    }

    public void Init()
    {
        _isWorking = true;
        _registrationHandle?.Dispose();
        _registrationHandle = _shadingPresenter?.RegisterShadingReceiver(this);
    }

    public void Dispose()
    {
        _registrationHandle?.Dispose();
        _registrationHandle = null;
        _prevSorting = null;
    }

    /// <summary>
    /// Switches the receiver on or off. Switched off while under the shade (a booster armed while the last shade had
    /// not hidden yet), the widget comes back above it at once, or the armed button would stay shaded.
    /// </summary>
    public void SetWorkingStatus(bool status)
    {
        if (!status)
        {
            MoveBack();
        }

        _isWorking = status;
    }

    public void OnShadingShowing()
    {
        if (!_isWorking || _prevSorting is not null || _shadingPresenter is null || EngineObject.IsAbsent(_canvasSorter))
        {
            return;
        }

        _prevSorting = (_canvasSorter!.SortingLayerId, _canvasSorter.SortingOrder);
        _canvasSorter.SortingLayerId = _shadingPresenter.SortingLayer;
        _canvasSorter.SortingOrder = _shadingPresenter.SortingOrder - 1 - _canvasSorter.OrderSpan;
    }

    public void OnShadingHidden()
    {
        if (_isWorking)
        {
            MoveBack();
        }
    }

    private void MoveBack()
    {
        if (_prevSorting is not { } prev || EngineObject.IsAbsent(_canvasSorter))
        {
            _prevSorting = null;
            return;
        }

        _canvasSorter!.SortingLayerId = prev.Layer;
        _canvasSorter.SortingOrder = prev.Order;
        _prevSorting = null;
    }
}
