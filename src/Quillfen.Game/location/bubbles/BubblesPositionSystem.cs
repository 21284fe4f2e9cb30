using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Utils;

namespace Quillfen.Location.Bubbles;

/// <summary>
/// Knows every active bubble obstacle and finds a bubble a free place: the wanted rectangle pushed off each obstacle
/// in its way along each direction of the list, kept inside the safe area, the best free placement chosen.
/// </summary>
/// <remarks>Lists and the comparer are made once: placement runs every frame for each bubble whose owner moved.</remarks>
public sealed class BubblesPositionSystem : BaseBehaviour, IInjectable
{
    /// <summary>Pushes closer than this, in pixels, count as equally long.</summary>
    public const float Epsilon = 0.02f;

    private const int RoundingDecimals = 2;

    [Serialized]
    private List<Vector2> _directions = new();

    private readonly List<BaseBubbleObstacle> _obstacles = new();
    private readonly HashSet<BaseBubbleObstacle> _visitedObstacles = new();
    private readonly List<DisplacementData> _correctDisplacements = new();
    private readonly List<DisplacementData> _incorrectDisplacements = new();
    private DisplacementDataComparer? _displacementDataComparer;
    private Camera? _cameraCache;

    /// <summary>The ways a bubble may be pushed, in order of preference; they need not be unit vectors.</summary>
    public List<Vector2> Directions => _directions;

    public IReadOnlyList<BaseBubbleObstacle> Obstacles => _obstacles;

    /// <summary>The free placements the last search found.</summary>
    public IReadOnlyList<DisplacementData> CorrectDisplacements => _correctDisplacements;

    /// <summary>The placements of the last search that still overlap an obstacle.</summary>
    public IReadOnlyList<DisplacementData> IncorrectDisplacements => _incorrectDisplacements;

    public void InjectDependencies(DependencyContainer container) => _displacementDataComparer ??= new DisplacementDataComparer(this);

    public void RegisterObstacle(BaseBubbleObstacle obstacle)
    {
        ArgumentNullException.ThrowIfNull(obstacle);
        if (!_obstacles.Contains(obstacle))
        {
            _obstacles.Add(obstacle);
        }
    }

    public void UnregisterObstacle(BaseBubbleObstacle obstacle) => _obstacles.Remove(obstacle);

    /// <summary>
    /// Moves <paramref name="borders"/> to the best free place; unchanged when nothing is in its way or no place is
    /// free. <paramref name="ignoreList"/> never moves it, <paramref name="snapRect"/> is the followed object's screen
    /// rectangle (zero for none), <paramref name="preferedDirection"/> zero for no preference.
    /// </summary>
    public void CalculateBordersPosition(ref Rect borders, IReadOnlyCollection<BaseBubbleObstacle> ignoreList, Rect snapRect, Vector2 preferedDirection)
    {
        ArgumentNullException.ThrowIfNull(ignoreList);
        if (MainCamera() is not { } camera)
        {
            return;
        }

        FindPossibleDisplacements(borders, ignoreList, camera);
        var comparer = _displacementDataComparer ??= new DisplacementDataComparer(this);
        comparer.SnapRect = snapRect;
        comparer.PreferedDirection = preferedDirection;
        if (_correctDisplacements.Count == 0)
        {
            return;
        }

        var best = _correctDisplacements[0];
        for (var i = 1; i < _correctDisplacements.Count; i++)
        {
            if (comparer.Compare(_correctDisplacements[i], best) < 0)
            {
                best = _correctDisplacements[i];
            }
        }

        borders = best.ShiftedRect;
    }

    /// <summary>The entry of the list with the smallest angle to <paramref name="direction"/>, the first among equals; zero for an empty list.</summary>
    public Vector2 GetClosestDirection(Vector2 direction)
    {
        var index = IndexOfClosestDirection(direction);
        return index < 0 ? Vector2.Zero : _directions[index];
    }

    internal int IndexOfClosestDirection(Vector2 direction)
    {
        var best = -1;
        var bestAngle = float.MaxValue;
        for (var i = 0; i < _directions.Count; i++)
        {
            var angle = BubbleAngles.Unsigned(_directions[i], direction);
            if (angle < bestAngle)
            {
                bestAngle = angle;
                best = i;
            }
        }

        return best;
    }

    private void FindPossibleDisplacements(Rect rect, IReadOnlyCollection<BaseBubbleObstacle> ignoreList, Camera camera)
    {
        _correctDisplacements.Clear();
        _incorrectDisplacements.Clear();
        var safeArea = World.Screen.SafeArea;
        foreach (var direction in _directions)
        {
            _visitedObstacles.Clear();
            var current = rect;
            foreach (var obstacle in _obstacles)
            {
                var obstacleRect = obstacle.GetScreenBoundingRect(camera);
                // Taking part is judged on the requested rectangle, not on where the chain has pushed it to.
                if (!RectUtils.Overlaps(rect, obstacleRect, RoundingDecimals) || _visitedObstacles.Contains(obstacle) || ignoreList.Contains(obstacle))
                {
                    continue;
                }

                _visitedObstacles.Add(obstacle);
                var displacement = new DisplacementData(current, obstacleRect, direction, safeArea);
                if (displacement.IsEmpty)
                {
                    continue;
                }

                if (OverlapsAny(displacement.ShiftedRect, ignoreList, camera))
                {
                    _incorrectDisplacements.Add(displacement);
                    current = displacement.ShiftedRect;
                }
                else
                {
                    _correctDisplacements.Add(displacement);
                }
            }
        }

        _visitedObstacles.Clear();
    }

    private bool OverlapsAny(Rect rect, IReadOnlyCollection<BaseBubbleObstacle> ignoreList, Camera camera)
    {
        foreach (var obstacle in _obstacles)
        {
            if (!ignoreList.Contains(obstacle) && RectUtils.Overlaps(rect, obstacle.GetScreenBoundingRect(camera), RoundingDecimals))
            {
                return true;
            }
        }

        return false;
    }

    private Camera? MainCamera()
    {
        if (_cameraCache is null || _cameraCache.IsDestroyed || !_cameraCache.IsActiveAndEnabled)
        {
            _cameraCache = World.MainCamera;
        }

        return _cameraCache;
    }
}
