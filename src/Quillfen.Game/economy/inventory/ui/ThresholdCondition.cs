namespace Quillfen.Inventory.UI;

/// <summary>How a count is compared with a threshold.</summary>
public enum ThresholdCondition
{
    More = 0,
    MoreOrEqual = 1,
    Less = 2,
    LessOrEqual = 3,
}
