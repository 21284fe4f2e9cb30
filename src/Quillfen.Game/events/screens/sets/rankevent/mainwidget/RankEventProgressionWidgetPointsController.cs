using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.UI.Events.RankEvent.MainWidget;

/// <summary>
/// The rank event's row of points for one stage: a side point at each end and simple points between, one per score
/// unit, laid out by their parent.
/// </summary>
public sealed class RankEventProgressionWidgetPointsController : BaseBehaviour, IInjectable
{
    [Serialized]
    private SimplePointElement? _sidePrefab;

    [Serialized]
    private SimplePointElement? _simplePrefab;

    [Serialized]
    private SceneObject? _pointParent;

    [Serialized]
    private float _newPointSpawnDelay = 0.1f;

    [Serialized]
    private List<SimplePointElement> _spawnedObjects = new();

    private Instantiator? _instantiator;

    public SimplePointElement? SidePrefab
    {
        get => _sidePrefab;
        set => _sidePrefab = value;
    }

    public SimplePointElement? SimplePrefab
    {
        get => _simplePrefab;
        set => _simplePrefab = value;
    }

    public SceneObject? PointParent
    {
        get => _pointParent;
        set => _pointParent = value;
    }

    /// <summary>Seconds of pause after each point revealed.</summary>
    public float NewPointSpawnDelay
    {
        get => _newPointSpawnDelay;
        set => _newPointSpawnDelay = value;
    }

    /// <summary>The row in order; index i is point i.</summary>
    public IReadOnlyList<SimplePointElement> Points => _spawnedObjects;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    /// <summary>Builds a row of <paramref name="amount"/> + 1 points on an empty row; a row already there stays as it is.</summary>
    public void SpawnPoints(int amount)
    {
        if (_spawnedObjects.Count > 0)
        {
            return;
        }

        Spawn(_sidePrefab);
        for (var i = 0; i < amount - 1; i++)
        {
            Spawn(_simplePrefab);
        }

        if (amount >= 1)
        {
            Spawn(_sidePrefab);
        }

        // Laid out now, so a ship placed on a point before the next layout pass finds it where it is drawn.
        if ((_pointParent ?? SceneObject).GetComponent<UiRect>() is { } parent)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(parent);
        }
    }

    /// <summary>Hides every point's image, then reveals them one by one from the first, pausing after each.</summary>
    public IEnumerator PresentPoints()
    {
        foreach (var point in _spawnedObjects)
        {
            if (ImageOf(point) is { } image)
            {
                image.Enabled = false;
            }
        }

        var pause = new WaitForSeconds(_newPointSpawnDelay);
        for (var i = 0; i < _spawnedObjects.Count; i++)
        {
            if (ImageOf(_spawnedObjects[i]) is { } image)
            {
                image.Enabled = true;
            }

            yield return pause;
        }
    }

    public SimplePointElement GetPoint(int index) => _spawnedObjects[index];

    public SimplePointElement GetLastPoint() => _spawnedObjects[^1];

    /// <summary>Lights point <paramref name="index"/>; point 0 and indices off the row are left as they are.</summary>
    public void ActivatePoint(int index) => SetPointState(index, true);

    public void DeactivatePoint(int index) => SetPointState(index, false);

    public void SetPointState(int index, bool active)
    {
        // Point 0 is where every stage starts: it keeps its look whatever the ship does.
        if (index < 1 || index >= _spawnedObjects.Count)
        {
            return;
        }

        _spawnedObjects[index].SetState(active);
    }

    /// <summary>Disposes every point and empties the row.</summary>
    public void Dispose()
    {
        foreach (var point in _spawnedObjects)
        {
            if (!EngineObject.IsAbsent(point))
            {
                _instantiator?.DisposeGameObject(point.SceneObject);
            }
        }

        _spawnedObjects.Clear();
    }

    protected override void OnDisable()
    {
        foreach (var point in _spawnedObjects)
        {
            if (!EngineObject.IsAbsent(point))
            {
                point.SetState(false);
            }
        }
    }

    private static UiImage? ImageOf(SimplePointElement point) =>
        EngineObject.IsAbsent(point) ? null : point.SceneObject.GetComponentInChildren<UiImage>(includeInactive: true);

    private void Spawn(SimplePointElement? template)
    {
        if (template is null)
        {
            throw new InvalidOperationException("[RankEventProgressionWidgetPointsController] " + SceneObject.Name + " has no point template.");
        }

        var instantiator = _instantiator ?? throw new InvalidOperationException("[RankEventProgressionWidgetPointsController] " + SceneObject.Name + " was not injected.");
        var point = instantiator.Instantiate(template, _pointParent ?? SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        _spawnedObjects.Add(point);
    }
}
