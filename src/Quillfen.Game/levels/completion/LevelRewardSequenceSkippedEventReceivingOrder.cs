namespace Quillfen.Match.LevelCompletion;

/// <summary>The receivers of "the player skipped the win's board part", in the order they hear it.</summary>
public enum LevelRewardSequenceSkippedEventReceivingOrder
{
    TLEChipConsumptionProgressionController = 0,
}
