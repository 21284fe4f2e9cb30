/*
 * Raises a UI subtree by putting an overriding canvas on this object whenever its sorting options
 * differ from the values it started with. Injection finds the governing canvas above and records
 * its sorter's layer and order; Init, which must come after, builds the options from them and
 * subscribes. Each change then runs UpdateCanvas, which compares the options with the recorded
 * values and either takes or adds a canvas here, or undoes that. Dispose unsubscribes and releases
 * the options.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Canvases;

namespace Quillfen.Presentation.Sorting;

/// <summary>Sorts a UI subtree, giving it a canvas of its own only while it is raised above the canvas it started under.</summary>
public sealed class UISortingOptionsProvider : BaseBehaviour, IInjectable, IInitable, IDisposable, ISortingOptionsProvider
{
    private int _initialSortingLayer;
    private int _initialSortingOrder;
    /// <summary>
    /// Tells the way back down whether the canvas was added here and may be destroyed, or was
    /// already on the object and must stay.
    /// </summary>
    private bool _canvasHadBeenCreated;
    private bool _wasSortingOverriden;
    /// <summary>
    /// Starts as the sorter of the canvas found by injection and is replaced by the one on this
    /// object at the first raise.
    /// </summary>
    private CanvasSorter? _canvasSorter;
    private Canvas? _canvas;
    private Instantiator? _instantiator;

    public SortingOptions? SortingOptions { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        _instantiator = container.ResolveOptional<Instantiator>();
        var canvas = SceneObject.GetComponentInParent<Canvas>(includeInactive: true)
            ?? throw new InvalidOperationException("[UISortingOptionsProvider] " + Name + " has no canvas on it or above it.");
        // A nested canvas that does not override sorting is drawn in its root's order, so the
        // root's sorter holds the values that really apply.
        if (!canvas.IsRootCanvas && !canvas.OverrideSorting)
        {
            canvas = canvas.RootCanvas;
        }

        _canvasSorter = canvas.SceneObject.GetComponent<CanvasSorter>()
            ?? throw new InvalidOperationException("[UISortingOptionsProvider] The canvas " + canvas.Name + " has no canvas sorter.");
        _initialSortingLayer = _canvasSorter.SortingLayerId;
        _initialSortingOrder = _canvasSorter.SortingOrder;
    }

    public void Init()
    {
        var options = new SortingOptions(_initialSortingLayer, _initialSortingOrder);
        SortingOptions = _instantiator is null ? options : _instantiator.InstantiateObject(options);
        SortingOptions.SortingLayerChanged += OnSortingLayerChanged;
        SortingOptions.SortingOrderChanged += OnSortingOrderChanged;
        // With the options still at their initial values this changes nothing; it matters when
        // they already differ once instantiated.
        UpdateCanvas();
    }

    public void Dispose()
    {
        if (SortingOptions is null)
        {
            return;
        }

        SortingOptions.SortingLayerChanged -= OnSortingLayerChanged;
        SortingOptions.SortingOrderChanged -= OnSortingOrderChanged;
        SortingOptions.Dispose();
        // Clearing the property makes a second Dispose return early.
        SortingOptions = null;
    }

    protected override void OnEnable()
    {
        // UpdateCanvas turns overriding on only for an active canvas, so one raised while inactive
        // gets it here.
        if (_canvas is not null && !_canvas.IsDestroyed && _canvas.IsActiveAndEnabled)
        {
            _canvas.OverrideSorting = true;
        }
    }

    private void OnSortingLayerChanged(SortingOptions options) => UpdateCanvas();

    private void OnSortingOrderChanged(SortingOptions options, int prevOrder) => UpdateCanvas();

    private void UpdateCanvas()
    {
        // Never null here: Init assigns the options before subscribing, and Dispose unsubscribes
        // before clearing them.
        var options = SortingOptions!;
        // A difference in either value counts as raised. Started at layer 0 and order 10, order
        // 110 needs a canvas here, and a return to 10 takes the lower path.
        if (options.SortingLayerId != _initialSortingLayer || options.SortingOrder != _initialSortingOrder)
        {
            // Entered only when no live canvas is held; further changes while raised go straight
            // to the two writes below.
            if (EngineObject.IsAbsent(_canvas))
            {
                _canvas = SceneObject.GetComponent<Canvas>();
                if (_canvas is null)
                {
                    if (SceneObject.GetComponent<UiRect>() is null)
                    {
                        SceneObject.AddComponent<UiRect>();
                    }

                    _canvas = SceneObject.AddComponent<Canvas>();
                    _canvasSorter = SceneObject.AddComponent<CanvasSorter>();
                    _canvasHadBeenCreated = true;
                }
                else
                {
                    _canvasSorter = SceneObject.GetComponent<CanvasSorter>() ?? SceneObject.AddComponent<CanvasSorter>();
                    _canvasHadBeenCreated = false;
                    // Remembered before overriding is forced on below, which would hide the
                    // earlier setting.
                    _wasSortingOverriden = _canvas.OverrideSorting;
                }

                if (_canvas.IsActiveAndEnabled)
                {
                    _canvas.OverrideSorting = true;
                }
            }

            // The sorter is now the one on this object. Writing before the swap above would
            // re-sort the canvas found by injection along with everything else under it.
            _canvasSorter!.SortingLayerId = options.SortingLayerId;
            _canvasSorter.SortingOrder = options.SortingOrder;
            return;
        }

        if (_canvasHadBeenCreated)
        {
            // Destroyed at the end of the frame; the fields keep them, so the next raise sees them gone and adds new ones.
            Destroy(_canvasSorter);
            Destroy(_canvas);
        }
        else if (_wasSortingOverriden && _canvas is not null && _canvasSorter is not null)
        {
            // The options equal the recorded initial values on this path, so this puts back the
            // sorting the canvas had before.
            _canvasSorter.SortingLayerId = options.SortingLayerId;
            _canvasSorter.SortingOrder = options.SortingOrder;
            _canvas.OverrideSorting = true;
        }
    }
}
