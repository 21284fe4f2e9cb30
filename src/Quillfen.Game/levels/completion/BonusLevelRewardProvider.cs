using Quillfen.Frame.Injection;
using Quillfen.Engine;
using Quillfen.Inventory;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// The score stages of a bonus level, in ascending thresholds. The reward of a score is the pack of the stage before
/// the first threshold above it, so the last stage's pack is only ever named as the next one to reach.
/// </summary>
public sealed partial class BonusLevelRewardProvider : BaseBehaviour
{
    [Serialized]
    private ScoreStageMap[] _stagedData = [];

    public ScoreStageMap[] StagedData { get => _stagedData; set => _stagedData = value ?? []; }

    /// <summary>The first index whose threshold is above the score; the last index when the score reaches them all.</summary>
    public int GetStageIndex(int score)
    {
        for (var i = 0; i < _stagedData.Length; i++)
        {
            if (score < _stagedData[i].Score)
            {
                return i;
            }
        }

        return _stagedData.Length - 1;
    }

    public ProductPack? GetProductPack(int stage) => _stagedData.Length == 0 ? null : _stagedData[Math.Clamp(stage, 0, _stagedData.Length - 1)].ProductPack;

    public ProductPack? GetRewardByScore(int score) => GetProductPack(GetStageIndex(score) - 1);

    public ProductPack? GetNextStageReward(int score) => GetProductPack(GetStageIndex(score) + 1);

    /// <summary>The threshold of the stage the score is in; 0 below the first threshold and above the last.</summary>
    public int GetStageMinScores(int score)
    {
        var above = FirstAbove(score);
        return above > 0 ? _stagedData[above - 1].Score : 0;
    }

    /// <summary>The next threshold above the score; -1 when the score reaches them all.</summary>
    public int GetStageMaxScores(int score)
    {
        var above = FirstAbove(score);
        return above >= 0 ? _stagedData[above].Score : -1;
    }

    private int FirstAbove(int score) => Array.FindIndex(_stagedData, s => score < s.Score);
}
