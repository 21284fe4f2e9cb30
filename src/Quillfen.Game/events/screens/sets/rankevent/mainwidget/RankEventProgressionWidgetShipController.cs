using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Tweening;
using Quillfen.Presentation.Utils;

namespace Quillfen.TimeLimitedEvents.UI.Events.RankEvent.MainWidget;

/// <summary>The rank event's ship: made once, it sails between world positions and waits at its away place while a reward shows.</summary>
public sealed class RankEventProgressionWidgetShipController : BaseBehaviour, IInjectable
{
    [Serialized]
    private SceneObject? _shipPrefab;

    [Serialized]
    private SceneObject? _shipParent;

    [Serialized]
    private SceneObject? _shipAwayObject;

    [Serialized]
    private float _shipTravelTime = 1f;

    [Serialized]
    private Easing _easeType = new();

    private SceneObject? _ship;
    private RankEventProgressionWidgetShipAnimationController? _shipAnimationController;
    private Instantiator? _instantiator;

    public SceneObject? ShipPrefab
    {
        get => _shipPrefab;
        set => _shipPrefab = value;
    }

    public SceneObject? ShipParent
    {
        get => _shipParent;
        set => _shipParent = value;
    }

    /// <summary>Its world position is where the ship waits while away.</summary>
    public SceneObject? ShipAwayObject
    {
        get => _shipAwayObject;
        set => _shipAwayObject = value;
    }

    /// <summary>Seconds of one sail.</summary>
    public float ShipTravelTime
    {
        get => _shipTravelTime;
        set => _shipTravelTime = value;
    }

    public Easing EaseType
    {
        get => _easeType;
        set => _easeType = value ?? new Easing();
    }

    /// <summary>The spawned ship, none before the first set-up and after disposal.</summary>
    public SceneObject? Ship => _ship;

    public RankEventProgressionWidgetShipAnimationController? ShipAnimationController => _shipAnimationController;

    /// <summary>Whether a sail runs now.</summary>
    public bool IsMoving { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    /// <summary>Makes the ship when there is none, laid out as its template.</summary>
    public void Spawn()
    {
        if (!EngineObject.IsAbsent(_ship))
        {
            return;
        }

        var template = _shipPrefab ?? throw new InvalidOperationException("[RankEventProgressionWidgetShipController] " + SceneObject.Name + " has no ship template.");
        var instantiator = _instantiator ?? throw new InvalidOperationException("[RankEventProgressionWidgetShipController] " + SceneObject.Name + " was not injected.");
        _ship = instantiator.Instantiate(template, _shipParent ?? SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        if (template.GetComponent<UiRect>() is { } from && _ship.GetComponent<UiRect>() is { } to)
        {
            new RectTransformData(from).ApplyToTransform(to);
        }

        _shipAnimationController = _ship.GetComponentInParent<RankEventProgressionWidgetShipAnimationController>(includeInactive: true)
            ?? _ship.GetComponentInChildren<RankEventProgressionWidgetShipAnimationController>(includeInactive: true);
    }

    /// <summary>Sails the ship to <paramref name="position"/> over the travel time, playing its move and then its idle.</summary>
    public IEnumerator MoveToRoutine(Vector2 position)
    {
        if (EngineObject.IsAbsent(_ship))
        {
            yield break;
        }

        _shipAnimationController?.Move();
        var from = GetPosition(_ship!);
        var ship = _ship!;
        IsMoving = true;
        var tween = World.Tweens.Value(ship, 0f, 1f, _shipTravelTime, t => SetPosition(ship, Vector2.Lerp(from, position, t)));
        _easeType.SetupDescriptor(tween);
        var completed = false;
        tween.SetOnComplete(() => completed = true);
        while (!completed && !EngineObject.IsAbsent(ship) && tween.IsRunning)
        {
            yield return null;
        }

        IsMoving = false;
        _shipAnimationController?.Idle();
    }

    public void TeleportTo(Vector2 position)
    {
        if (!EngineObject.IsAbsent(_ship))
        {
            SetPosition(_ship!, position);
        }
    }

    /// <summary>Puts the ship where it waits while away.</summary>
    public void MoveAway()
    {
        if (!EngineObject.IsAbsent(_shipAwayObject))
        {
            TeleportTo(GetPosition(_shipAwayObject!));
        }
    }

    public void Dispose()
    {
        if (!EngineObject.IsAbsent(_ship))
        {
            _instantiator?.DisposeGameObject(_ship);
        }

        _ship = null;
        _shipAnimationController = null;
    }

    /// <summary>Where an object is drawn: a rectangle's pivot, else its transform's position.</summary>
    public static Vector2 GetPosition(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetComponent<UiRect>() is { } rect ? rect.WorldPosition : target.Transform.Position;
    }

    private static void SetPosition(SceneObject target, Vector2 position)
    {
        if (target.GetComponent<UiRect>() is { } rect)
        {
            rect.WorldPosition = position;
        }
        else
        {
            target.Transform.Position = position;
        }
    }
}
