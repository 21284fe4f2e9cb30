using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Timeline.Core;
using Quillfen.Timeline.Tutorial.Match3;

namespace Quillfen.Tutorials;

/// <summary>
/// The tutorial track's mixer: it keeps booster chips from being generated into the cells its move waits point at,
/// for as long as the track's graph lives.
/// </summary>
/// <remarks>A cell's lock is counted, so the mixer takes back only the locks it took.</remarks>
public sealed class TutorialTimelineMixerBehaviour : BaseTimelineMixerBehaviour, IInjectable
{
    private readonly List<Vector2Int> _disabledCellsCoordinates = new();
    private readonly List<Vector2Int> _lockedCellsCoordinates = new();
    private LevelBuilder? _levelBuilder;
    private GridSystem? _gridSystem;
    private DependencyContainer? _container;
    private bool _isLevelLoadedHandled;

    /// <summary>The distinct cells of the track's move waits, in clip order.</summary>
    public IReadOnlyList<Vector2Int> DisabledCellsCoordinates => _disabledCellsCoordinates;

    /// <summary>The cells in which the mixer holds a booster-generation lock.</summary>
    public IReadOnlyList<Vector2Int> LockedCellsCoordinates => _lockedCellsCoordinates;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _container = container;
        _levelBuilder = container.ResolveOptional<LevelBuilder>();
        _gridSystem = container.ResolveOptional<GridSystem>();
    }

    public override void OnPlayableDestroy(Playable playable)
    {
        base.OnPlayableDestroy(playable);
        foreach (var position in _lockedCellsCoordinates)
        {
            if (_gridSystem?.GetCell(position, false) is { } cell)
            {
                cell.IsLockBoosterGeneration = false;
            }
        }

        _lockedCellsCoordinates.Clear();
        StopHandlingLevelLoaded();
    }

    protected override void DisableHighlightCells()
    {
        base.DisableHighlightCells();
        _disabledCellsCoordinates.Clear();
        foreach (var clip in Track.GetClips())
        {
            CollectCells(clip.Asset);
        }

        var distinct = _disabledCellsCoordinates.Distinct().ToList();
        _disabledCellsCoordinates.Clear();
        _disabledCellsCoordinates.AddRange(distinct);

        // A cutscene's scene on the shared scenes alone reaches no board: it is the one of the scene that plays it. A mixer
        // not injected yet stays without one.
        if (_container is not null && PlayingCutsceneScene.IsOutsidePlayingScene(_container) && PlayingCutsceneScene.FindContainer(Director.World) is { } playing)
        {
            InjectDependencies(playing);
        }
        if (_levelBuilder is null)
        {
            return;
        }

        if (_levelBuilder.IsLevelLoaded)
        {
            Apply();
            return;
        }

        _levelBuilder.LevelLoaded += OnLevelLoaded;
        _isLevelLoadedHandled = true;
    }

    private void CollectCells(PlayableAsset? asset)
    {
        switch (asset)
        {
            case WaitForSwapMoveClipAsset swap:
                _disabledCellsCoordinates.AddRange(swap.MoveCellsCoordinates);
                _disabledCellsCoordinates.AddRange(swap.HighlightingCellsCoordinates);
                break;
            case WaitForActivationMoveClipAsset activation:
                _disabledCellsCoordinates.Add(activation.ActivationCellCoordinate);
                _disabledCellsCoordinates.AddRange(activation.HighlightingCellsCoordinates);
                break;
        }
    }

    private void OnLevelLoaded()
    {
        StopHandlingLevelLoaded();
        Apply();
    }

    private void Apply()
    {
        if (_gridSystem is null)
        {
            return;
        }

        foreach (var position in _disabledCellsCoordinates)
        {
            if (_gridSystem.GetCell(position, false) is { } cell)
            {
                cell.IsLockBoosterGeneration = true;
                _lockedCellsCoordinates.Add(position);
            }
        }
    }

    private void StopHandlingLevelLoaded()
    {
        if (_isLevelLoadedHandled && _levelBuilder is not null)
        {
            _levelBuilder.LevelLoaded -= OnLevelLoaded;
        }

        _isLevelLoadedHandled = false;
    }
}
