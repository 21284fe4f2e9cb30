namespace Quillfen.PiggiBank.Analytics;

/// <summary>"ce_piggybank_purchase_tap": the buy button was tapped, with whether the bank could be bought.</summary>
public sealed class PiggyBankTryPurchaseEvent : PiggyBankOpenPopupEvent
{
    // The key is spelled as the reports have always read it.
    public const string SuccessfulKey = "succesfull";

    private readonly bool _canBePurchased;

    public PiggyBankTryPurchaseEvent(bool canBePurchased, PiggyBankEventDetails? details)
        : base(details)
    {
        _canBePurchased = canBePurchased;
    }

    public override string EventName => "ce_piggybank_purchase_tap";

    public bool CanBePurchased => _canBePurchased;

    protected override void AddDetails()
    {
        if (Details is not null)
        {
            AddBool(SuccessfulKey, _canBePurchased);
        }
    }
}
