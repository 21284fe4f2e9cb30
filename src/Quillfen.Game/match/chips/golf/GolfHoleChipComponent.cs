/*
 * Waits for the ball of its road to finish rolling in, then performs one clearing hit on the
 * hole's own cell. Subscribe runs when the road is set and again on start, and OnBallMovedToHole
 * ends the subscription for good.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.SpecialChips.Golf;

/// <summary>The end of a golf road: when its ball has rolled in, it clears its own cell.</summary>
public sealed class GolfHoleChipComponent : BaseBehaviour, IInjectable
{
    /// <summary>
    /// While this is null the arrival is still noted, but the cell is not cleared.
    /// </summary>
    [Serialized]
    private ImpactType? _holeImpactType;

    private ImpactSystem? _impactSystem;
    private ChipComponent? _chip;
    private GolfBallChipComponent? _subscribedBall;
    private GolfRoadComponent? _road;
    /// <summary>
    /// Stays set, so a later Subscribe cannot hook the ball again and clear the cell twice.
    /// </summary>
    private bool _hasBallArrived;

    public ImpactType? HoleImpactType
    {
        get => _holeImpactType;
        set => _holeImpactType = value;
    }

    /// <summary>Set by the road when the level is built; the hole hears its ball from then on.</summary>
    public GolfRoadComponent? Road
    {
        get => _road;
        set
        {
            _road = value;
            // The road binds its ball before it sets this property, so the ball can be found here.
            Subscribe();
        }
    }

    public ChipComponent? Chip => _chip ??= GetComponent<ChipComponent>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _impactSystem = container.ResolveOptional<ImpactSystem>();
    }

    protected override void OnStart() => Subscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void OnBallMovedToHole()
    {
        _hasBallArrived = true;
        Unsubscribe();
        if (Chip?.Cell is not { } cell || _impactSystem is null || _holeImpactType is null)
        {
            return;
        }

        _impactSystem.ScheduleImpact(cell, -cell.CalculateClearingImpactValue(), _holeImpactType).Perform();
    }

    private void Subscribe()
    {
        // The same ball is not hooked twice, which lets both callers run in any order.
        if (_hasBallArrived || _road?.Ball is not { } ball || ReferenceEquals(ball, _subscribedBall))
        {
            return;
        }

        // Drops a former ball first, so only one is heard.
        Unsubscribe();
        _subscribedBall = ball;
        ball.MovedToHole += OnBallMovedToHole;
    }

    private void Unsubscribe()
    {
        if (_subscribedBall is not null)
        {
            _subscribedBall.MovedToHole -= OnBallMovedToHole;
            _subscribedBall = null;
        }
    }
}
