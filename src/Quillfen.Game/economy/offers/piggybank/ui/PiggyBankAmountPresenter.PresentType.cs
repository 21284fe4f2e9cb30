namespace Quillfen.PiggiBank.UI;

public sealed partial class PiggyBankAmountPresenter
{
    /// <summary>Which of the bank's amounts a format argument shows.</summary>
    public enum PresentType
    {
        Initial = 0,
        Required = 1,
        Collected = 2,
        CurrentlyCollected = 3,
        Max = 4,
        MaxMinusCollected = 5,
        RequiredMinusCollected = 6,
    }
}
