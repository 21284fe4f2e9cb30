using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;

namespace Quillfen.Match.Mechanics.PlacingAreas;

/// <summary>
/// A set of board cells over which its elements are laid out at random by the level's random source, so one seed
/// gives one layout. The search tries every start cell, larger elements first; when nothing fits the elements keep
/// the places they were given.
/// </summary>
public abstract class GenericPlacingArea<T> : BasePlacingArea, IInjectable
    where T : BaseBehaviour, IPlaceable
{
    public const string NoElementsWarning = "Placing area has no objects to place";
    public const string NoVariationWarning = "Placing area didn't find any variation to place. Using editor setup.";

    private GridSystem? _gridSystemInjected;
    private ICustomRandom? _random;

    /// <summary>The elements to lay out, in the order they were given.</summary>
    public List<T> Elements { get; } = new();

    /// <summary>The area's cells in their stored order.</summary>
    public List<Vector2Int> CellPositions { get; } = new();

    public List<IPlaceable> PlacebleElements => Elements.Cast<IPlaceable>().ToList();

    public int Square => CellPositions.Count;

    protected GridSystem? Grid => _gridSystemInjected;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystemInjected = container.ResolveOptional<GridSystem>();
        _random = container.ResolveOptional<ICustomRandom>(LevelRandom.ContainerId);
    }

    public bool Contains(Vector2Int cellPos) => CellPositions.Contains(cellPos);

    public bool Expand(Vector2Int cellPos)
    {
        if (CellPositions.Contains(cellPos))
        {
            return false;
        }

        CellPositions.Add(cellPos);
        return true;
    }

    public bool Shrink(Vector2Int cellPos) => CellPositions.Remove(cellPos);

    public void PlaceAllElements()
    {
        if (Elements.Count == 0)
        {
            EngineLog.Warning(NoElementsWarning, this);
            return;
        }

        // OrderByDescending is stable: equal squares keep the order they were given in, so a seed replays the same.
        var sorted = PlacebleElements.OrderByDescending(p => p.Square).ToList();
        var cells = new List<Vector2Int>(CellPositions);
        Shuffle(cells);
        var placed = false;
        foreach (var position in cells)
        {
            if (TryPlaceElement(position, cells, sorted))
            {
                placed = true;
                break;
            }
        }

        if (!placed)
        {
            EngineLog.Warning(NoVariationWarning, this);
        }

        ValidatePlacement();
    }

    /// <summary>
    /// Lays the first of the placeables at the position and, recursively, the rest over the cells left; only the
    /// first orientation that fits is followed. Elements move only when the whole set has found places.
    /// </summary>
    public bool TryPlaceElement(Vector2Int pos, List<Vector2Int> cells, List<IPlaceable> placeables)
    {
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(placeables);
        if (placeables.Count == 0)
        {
            return false;
        }

        var element = placeables[0];
        var turnedFirst = NextRandom(2) == 1;
        if (turnedFirst)
        {
            element.Rotate();
        }

        var turns = turnedFirst ? 1 : 0;
        if (!CanBePlaced(element, pos, cells))
        {
            element.Rotate();
            turns++;
            if (!CanBePlaced(element, pos, cells))
            {
                if (!turnedFirst)
                {
                    element.Rotate();
                }

                return false;
            }
        }

        var isRotated = turns % 2 == 1;
        var rest = placeables.Skip(1).ToList();
        if (rest.Count == 0)
        {
            element.Place(pos);
            return true;
        }

        var taken = RectOf(element, pos);
        var remaining = cells.Where(c => !Covers(taken, c)).ToList();
        Shuffle(remaining);
        foreach (var cell in remaining)
        {
            if (TryPlaceElement(cell, remaining, rest))
            {
                element.Place(pos);
                return true;
            }
        }

        if (isRotated)
        {
            element.Rotate();
        }

        return false;
    }

    /// <summary>Every cell of the element's rectangle at the position is among the cells and on the grid.</summary>
    public bool CanBePlaced(IPlaceable placeable, Vector2Int pos, List<Vector2Int> cells)
    {
        ArgumentNullException.ThrowIfNull(placeable);
        ArgumentNullException.ThrowIfNull(cells);
        var rect = RectOf(placeable, pos);
        for (var x = rect.X; x < rect.X + rect.Width; x++)
        {
            for (var y = rect.Y; y < rect.Y + rect.Height; y++)
            {
                var cell = new Vector2Int(x, y);
                if (!cells.Contains(cell) || _gridSystemInjected?.GetCell(cell, false) is null)
                {
                    return false;
                }
            }
        }

        return true;
    }

    public virtual void ValidatePlacement()
    {
    }

    private static Quillfen.Engine.Mathematics.RectInt RectOf(IPlaceable placeable, Vector2Int pos) =>
        new(pos.X, pos.Y, placeable.Bounds.Width, placeable.Bounds.Height);

    private static bool Covers(Quillfen.Engine.Mathematics.RectInt rect, Vector2Int cell) =>
        cell.X >= rect.X && cell.X < rect.X + rect.Width && cell.Y >= rect.Y && cell.Y < rect.Y + rect.Height;

    private void Shuffle(List<Vector2Int> cells)
    {
        for (var i = 0; i < cells.Count; i++)
        {
            var j = NextRandom(i, cells.Count);
            (cells[i], cells[j]) = (cells[j], cells[i]);
        }
    }

    private int NextRandom(int maxValue) => Random.Next(maxValue);

    private int NextRandom(int minValue, int maxValue) => Random.Next(minValue, maxValue);

    // Without the level's source the layout would not replay, so it fails rather than make draws up.
    private ICustomRandom Random => _random
        ?? throw new InvalidOperationException("[" + GetType().Name + "] '" + Name + "' has no level random source to place by.");
}
