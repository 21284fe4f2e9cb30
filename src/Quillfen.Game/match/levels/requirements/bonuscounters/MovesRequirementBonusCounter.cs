namespace Quillfen.Match.Requirements.BonusCounters;

/// <summary>The moves left as bonus units: one unit per price in moves.</summary>
public sealed class MovesRequirementBonusCounter : IBonusCounter, IDisposable
{
    private readonly MovesRequirement.Instance _requirement;
    private readonly int _rewardPrice;
    private int _remainingMoves;
    private bool _isDisposed;

    public MovesRequirementBonusCounter(MovesRequirement.Instance requirement, int rewardPrice)
    {
        _requirement = requirement ?? throw new ArgumentNullException(nameof(requirement));
        _rewardPrice = Math.Max(1, rewardPrice);
        SetRemainingMoves(requirement.RemainingMoves);
        requirement.Changed += OnRequirementChanged;
    }

    public event Action? Changed;

    public int RewardCount => _remainingMoves / _rewardPrice;

    /// <summary>The moves left as the counter sees them, never below 0.</summary>
    public int RemainingMoves => _remainingMoves;

    /// <summary>One unit was given: it costs its price in moves, so the units left drop by exactly one.</summary>
    public void Consume() => SetRemainingMoves(_remainingMoves - _rewardPrice);

    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        _requirement.Changed -= OnRequirementChanged;
    }

    private void SetRemainingMoves(int value)
    {
        value = Math.Max(0, value);
        if (value == _remainingMoves)
        {
            return;
        }

        _remainingMoves = value;
        Changed?.Invoke();
    }

    private void OnRequirementChanged() => SetRemainingMoves(_requirement.RemainingMoves);
}
