using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.View.Bezel;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Dims the board with the tutorial tint and cuts the given cells out of it.</summary>
/// <remarks>The cut-out stays until the finish; at the action's completion only the tint fades out.</remarks>
public class TutorialHighlightCellsPresenter : BaseTutorialHighlightPresenter
{
    public const string NotDisposedError = "Previous highlighted cells were not disposed";

    private readonly List<Vector2Int> _cellCoordinates;
    private TutorialBezelTintController? _bezelTintController;
    private IDisposable? _highlightedCellsHandle;

    public TutorialHighlightCellsPresenter(List<Vector2Int> cellCoordinates)
    {
        _cellCoordinates = cellCoordinates ?? new List<Vector2Int>();
    }

    public IReadOnlyList<Vector2Int> CellCoordinates => _cellCoordinates;

    /// <summary>Whether the presenter holds its cut-out now.</summary>
    public bool HoldsCutout => _highlightedCellsHandle is not null;

    // The tint that fades in and out sits on the board tint's own object.
    private TutorialTintController? TutorialTintController => _bezelTintController?.GetComponent<TutorialTintController>();

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _bezelTintController = container.ResolveOptional<TutorialBezelTintController>();
    }

    public override void OnStart(IDeferredInvocationHandle completeInvocation)
    {
        if (_highlightedCellsHandle is not null)
        {
            EngineLog.Error(NotDisposedError);
            _highlightedCellsHandle.Dispose();
            _highlightedCellsHandle = null;
        }

        _highlightedCellsHandle = _bezelTintController?.HighlightCells(_cellCoordinates);
        base.OnStart(completeInvocation);
    }

    public override void OnFinish()
    {
        _highlightedCellsHandle?.Dispose();
        _highlightedCellsHandle = null;
        base.OnFinish();
    }

    public override TutorialTintController? GetTintController() => TutorialTintController;
}
