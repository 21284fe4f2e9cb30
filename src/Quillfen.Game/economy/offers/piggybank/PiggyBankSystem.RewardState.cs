namespace Quillfen.PiggiBank;

public sealed partial class PiggyBankSystem
{
    /// <summary>Where the bank is in its round; a state is one flag, masks combine them.</summary>
    [Flags]
    public enum RewardState
    {
        Locked = 1,
        ActiveNotEnoughCurrency = 2,
        ActiveCanBeOpened = 4,
        ActiveFull = 8,
        Purchased = 16,
        CoolDown = 32,
    }
}
