using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.SpecialChips.Golf;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.View.Golf;

/// <summary>
/// The golf hole's flag and its mask: when the hole is consumed the flag falls away from the side the road comes
/// from, and once the consumption is over the flag and the mask are hidden.
/// </summary>
public sealed class GolfHoleChipPresenter : BaseBehaviour, IInjectable, IDisposable
{
    [Serialized]
    private Transform? _flag;

    [Serialized]
    private Transform? _clipSet;

    [Serialized]
    private float _flagFallTime = 0.3f;

    private ChipComponent? _hole;
    private Direction _flagConsumptionSide = Direction.None;
    private bool _isFirstFrameDone;
    private bool _isSubscribed;
    private Instantiator? _instantiator;

    public Transform? Flag
    {
        get => _flag;
        set => _flag = value;
    }

    public Transform? ClipSet
    {
        get => _clipSet;
        set => _clipSet = value;
    }

    /// <summary>The side the flag falls to when the hole is consumed; none plays no fall.</summary>
    public Direction FlagConsumptionSide => _flagConsumptionSide;

    /// <summary>The side a flag falls to for a road arriving from the hole's side <paramref name="fromHoleToRoad"/>.</summary>
    public static Direction ChooseConsumptionSide(Direction fromHoleToRoad) => fromHoleToRoad switch
    {
        Direction.Up => Direction.Down,
        Direction.Down => Direction.Up,
        Direction.Left => Direction.Right,
        Direction.Right => Direction.Left,
        _ => Direction.None,
    };

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public void Dispose()
    {
        Unsubscribe();
        _flag?.SceneObject.SetActive(true);
        _clipSet?.SceneObject.SetActive(true);
        if (_flag is not null)
        {
            World.Tweens.Kill(_flag.SceneObject);
            _flag.LocalRotation = 0f;
        }

        _isFirstFrameDone = false;
        _hole = null;
    }

    protected override void OnUpdate()
    {
        if (_isFirstFrameDone)
        {
            return;
        }

        _isFirstFrameDone = true;
        _hole = GetComponent<ChipPresenter>()?.Chip;
        if (_hole is null)
        {
            return;
        }

        _flagConsumptionSide = ChooseConsumptionSide(ArrivalDirection(_hole.GetComponent<GolfHoleChipComponent>()?.Road));
        _hole.Impacting += OnImpacting;
        _hole.Impacted += OnImpacted;
        _isSubscribed = true;
    }

    protected override void OnDestroy() => Unsubscribe();

    // From the hole back to the road's previous cell.
    private static Direction ArrivalDirection(GolfRoadComponent? road)
    {
        if (road is null || road.Path.Count < 2)
        {
            return Direction.None;
        }

        var path = road.Path.ToArray();
        var last = path[^1];
        var previous = path[^2];
        return (previous.X - last.X, previous.Y - last.Y) switch
        {
            (0, 1) => Direction.Up,
            (0, -1) => Direction.Down,
            (-1, 0) => Direction.Left,
            (1, 0) => Direction.Right,
            _ => Direction.None,
        };
    }

    private void OnImpacting(ChipComponent chip, ImpactType type, int impactValue, int receivedImpactValue)
    {
        if (!chip.IsConsumed)
        {
            return;
        }

        chip.Impacting -= OnImpacting;
        if (_flag is null || _flagConsumptionSide == Direction.None)
        {
            return;
        }

        // The flag tips over towards its side and stays down.
        var angle = _flagConsumptionSide switch
        {
            Direction.Left => 90f,
            Direction.Right => -90f,
            Direction.Up => 20f,
            _ => -160f,
        };
        World.Tweens.Rotate(_flag.SceneObject, angle, _flagFallTime);
    }

    private void OnImpacted(ChipComponent chip, ImpactType type)
    {
        if (!chip.IsConsumed)
        {
            return;
        }

        chip.Impacted -= OnImpacted;
        _flag?.SceneObject.SetActive(false);
        _clipSet?.SceneObject.SetActive(false);
    }

    private void Unsubscribe()
    {
        if (_hole is { } hole && _isSubscribed)
        {
            hole.Impacting -= OnImpacting;
            hole.Impacted -= OnImpacted;
        }

        _isSubscribed = false;
    }
}
