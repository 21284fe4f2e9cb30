/*
 * Keeps a single total for a tournament level: the score getter ignores the player id, so it gives
 * the same number for any id. When a chip is impacted, its points are worked out from the chip and
 * its current health, passed to the inherited AddScoresToPlayer, and then handed to each counter
 * found on the same object. Dependencies must be injected before the first impact, because until
 * then the counter list is empty.
 */
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Score.ScoreCounters;

namespace Quillfen.Match.Score.Tournament;

/// <summary>The score of tournament levels; it also feeds the score counters on its object.</summary>
public sealed class TournamentScoreSystem : BaseScoreSystem
{
    private int _playerScore;
    private IScoreCounter[] _scoreCounters = Array.Empty<IScoreCounter>();

    public IReadOnlyList<IScoreCounter> ScoreCounters => _scoreCounters;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _scoreCounters = SceneObject.GetComponents<IScoreCounter>();
    }

    public override int GetScore(string? playerId) => _playerScore;

    public override void SetScore(ChipComponent? sourceChip, string? playerId, int score)
    {
        // Stored before the base call, so anything the base does with the new score already reads
        // it from GetScore.
        _playerScore = score;
        base.SetScore(sourceChip, playerId, score);
    }

    public override void DropScores(string? playerId)
    {
        _playerScore = 0;
        base.DropScores(playerId);
    }

    public override int CalculateScoreForChip(ChipComponent chip, int chipHealthLeft, int impactValue, int receivedImpactValue) =>
        CalculateSettingsScore(chip, chipHealthLeft);

    protected override void OnChipImpacting(ChipComponent chip, ImpactType impactType, int impactValue, int receivedImpactValue)
    {
        var points = CalculateScoreForChip(chip, chip.Health, impactValue, receivedImpactValue);
        AddScoresToPlayer(chip, null, points);
        foreach (var counter in _scoreCounters)
        {
            counter.CheckImpactingChip(chip, points);
        }
    }
}
