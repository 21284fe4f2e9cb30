namespace Quillfen.PackBalance;

/// <summary>One level's games of one hand (weighted or random), summed as they come in from the runner's threads.</summary>
public sealed class PackBalanceRow
{
    private readonly object _gate = new();
    private int _wins;
    private int _losses;
    private long _movesLeft;
    private double _goalLeft;

    public int Games { get; private set; }

    public int Stuck { get; private set; }

    public int Errors { get; private set; }

    public double WinRate => Games == 0 ? 0 : (double)_wins / Games;

    /// <summary>The mean moves left on a won game; NaN without a win.</summary>
    public double MovesLeftOnWin => _wins == 0 ? double.NaN : (double)_movesLeft / _wins;

    /// <summary>The mean share of the goals left open on a lost game; NaN without a loss.</summary>
    public double GoalLeftOnLoss => _losses == 0 ? double.NaN : _goalLeft / _losses;

    public void Add(PackBalanceOutcome outcome)
    {
        lock (_gate)
        {
            Games++;
            Errors += outcome.Errors.Count > 0 ? 1 : 0;
            if (outcome.IsStuck)
            {
                Stuck++;
            }

            if (outcome.IsWon)
            {
                _wins++;
                _movesLeft += outcome.MovesLeft;
            }
            else
            {
                _losses++;
                _goalLeft += outcome.GoalLeft;
            }
        }
    }
}
