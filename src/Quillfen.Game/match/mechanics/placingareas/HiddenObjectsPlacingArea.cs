using System.Globalization;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Mechanics.HiddenObjects;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.Mechanics.PlacingAreas;

/// <summary>
/// The area the level's hidden objects are laid out over when the level is built: it takes the objects lying at its
/// stored positions and moves them, by the level's seed, to places inside its cells before they watch their underlays.
/// </summary>
public sealed class HiddenObjectsPlacingArea : GenericPlacingArea<HiddenObject>, IDisposable, ILevelComponentSynchronizable
{
    public const string CellsKey = "cells";
    public const string HiddenObjectsPositionsKey = "hiddenObjectsPositions";
    public const string ErrorPrefix = "Placing area ({0}) with hidden objects ";

    private static readonly Vector2IntSynchronizer s_positionSynchronizer = new();

    private Instantiator? _instantiator;
    private HiddenObjectProvider? _hiddenObjectsProvider;
    private List<Vector2Int> _hiddenObjectsPositions = new();

    public string UniqueName => "HiddenObjectsPlacingArea";

    public int Order => 0;

    /// <summary>The lower-left positions of the objects the area lays out, as the layout gave them.</summary>
    public IReadOnlyList<Vector2Int> HiddenObjectsPositions => _hiddenObjectsPositions;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _hiddenObjectsProvider = container.ResolveOptional<HiddenObjectProvider>();
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        List<Vector2Int>? cells = new(CellPositions);
        state.SyncObjectList(CellsKey, ref cells, s_positionSynchronizer);
        CellPositions.Clear();
        CellPositions.AddRange(cells ?? new List<Vector2Int>());

        // Saving stores where the objects lie now.
        List<Vector2Int>? positions = Elements.Where(e => !EngineObject.IsAbsent(e)).Select(e => new Vector2Int(e.Bounds.X, e.Bounds.Y)).ToList();
        state.SyncObjectList(HiddenObjectsPositionsKey, ref positions, s_positionSynchronizer);
        _hiddenObjectsPositions = positions ?? new List<Vector2Int>();
    }

    public void OnBuildingLevelSynchronized()
    {
    }

    public void OnLevelBuilt()
    {
        var registered = _hiddenObjectsProvider?.HiddenObjects ?? Array.Empty<HiddenObject>();
        foreach (var position in _hiddenObjectsPositions)
        {
            // An object is laid out once, even when the layout lists its position twice.
            var match = registered.FirstOrDefault(h => h.Bounds.X == position.X && h.Bounds.Y == position.Y && !Elements.Contains(h));
            if (match is null)
            {
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, ErrorPrefix, CellPositions.Count) + "has no hidden object at " + Format(position) + " to place.", this);
                continue;
            }

            Elements.Add(match);
        }

        PlaceAllElements();
    }

    /// <summary>Reports the objects whose underlaid cells leave the area and the objects outside it lying under its cells.</summary>
    public override void ValidatePlacement()
    {
        var uncovered = new List<Vector2Int>();
        var notPlaced = new List<Vector2Int>();
        foreach (var hiddenObject in _hiddenObjectsProvider?.HiddenObjects ?? Array.Empty<HiddenObject>())
        {
            var releasing = hiddenObject.CellsToRelease;
            if (Elements.Contains(hiddenObject))
            {
                uncovered.AddRange(releasing.Select(c => c.GridPosition).Where(p => !CellPositions.Contains(p)));
            }
            else if (releasing.Any(c => CellPositions.Contains(c.GridPosition)))
            {
                notPlaced.Add(hiddenObject.GridPosition);
            }
        }

        var prefix = string.Format(CultureInfo.InvariantCulture, ErrorPrefix, CellPositions.Count);
        if (uncovered.Count > 0)
        {
            EngineLog.Error(prefix + "has uncovered cells: " + string.Join(", ", uncovered.Select(Format)), this);
        }

        if (notPlaced.Count > 0)
        {
            EngineLog.Error(prefix + string.Format(CultureInfo.InvariantCulture, "has {0} not placed ", notPlaced.Count) + "hidden objects: " + string.Join(" | ", notPlaced.Select(Format)), this);
        }
    }

    public void Dispose()
    {
        if (EngineObject.IsAbsent(this))
        {
            return;
        }

        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            EngineObject.Destroy(SceneObject);
        }
    }

    private static string Format(Vector2Int position) => string.Format(CultureInfo.InvariantCulture, "({0}, {1})", position.X, position.Y);
}
