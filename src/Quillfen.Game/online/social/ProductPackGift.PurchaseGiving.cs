namespace Quillfen.SocialNetworking;

public abstract partial class ProductPackGift
{
    /// <summary>The giving of one payment, from its start to its end.</summary>
    private sealed class PurchaseGiving
    {
        public bool IsPaid { get; set; }

        public bool IsGiven { get; set; }
    }
}
