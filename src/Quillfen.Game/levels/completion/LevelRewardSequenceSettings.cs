using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.LevelCompletion;

/// <summary>The authored side of a win's sequence: delays, the initial popup's showing time, the bonus chips and their weights, the coins one bonus unit may be worth.</summary>
public sealed class LevelRewardSequenceSettings : DataAsset
{
    [Serialized]
    private ChipTag? _bonusTag;

    [Serialized]
    private ImpactType? _bonusActivationImpact;

    [Serialized]
    private float _activationDelay;

    [Serialized]
    private float _limitationConversionDelay;

    [Serialized]
    private float _bonusConsumptionDelay;

    [Serialized]
    private float _completionDelay;

    [Serialized]
    private float _initialPopupShowingDuration;

    /// <summary>Resource paths of the bonus chip templates, weighted by <see cref="BonusChipWeights"/> at the same index.</summary>
    [Serialized]
    private List<string> _bonusChips = new();

    [Serialized]
    private List<int> _bonusChipWeights = new();

    /// <summary>Coin amounts a bonus unit may be worth, weighted by <see cref="BonusCoinWeights"/> at the same index.</summary>
    [Serialized]
    private List<int> _bonusCoins = new();

    [Serialized]
    private List<int> _bonusCoinWeights = new();

    public IReadOnlyList<string> BonusChips => _bonusChips;

    public IReadOnlyList<int> BonusChipWeights => _bonusChipWeights;

    public IReadOnlyList<int> BonusCoins => _bonusCoins;

    public IReadOnlyList<int> BonusCoinWeights => _bonusCoinWeights;

    /// <summary>Sets the sequence up as authored; a chip path that names no template is reported and left out.</summary>
    public void ApplyTo(LevelRewardSequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        sequence.BonusTag = _bonusTag;
        sequence.BonusActivationImpact = _bonusActivationImpact;
        sequence.ActivationDelay = _activationDelay;
        sequence.LimitationConversionDelay = _limitationConversionDelay;
        sequence.BonusConsumptionDelay = _bonusConsumptionDelay;
        sequence.CompletionDelay = _completionDelay;
        sequence.InitialPopupShowingDuration = _initialPopupShowingDuration;
        sequence.WeightedBonusTemplates.Clear();
        for (var i = 0; i < _bonusChips.Count; i++)
        {
            if (sequence.World.Resources.Load<SceneObject>(_bonusChips[i])?.GetComponent<ChipComponent>() is { } chip)
            {
                sequence.WeightedBonusTemplates.Add(chip, i < _bonusChipWeights.Count ? _bonusChipWeights[i] : 0);
            }
            else
            {
                EngineLog.Error("[LevelRewardSequenceSettings] No chip template at '" + _bonusChips[i] + "'.", this);
            }
        }

        sequence.WeightedBonusReward.Clear();
        for (var i = 0; i < _bonusCoins.Count; i++)
        {
            sequence.WeightedBonusReward.Add(_bonusCoins[i], i < _bonusCoinWeights.Count ? _bonusCoinWeights[i] : 0);
        }
    }
}
