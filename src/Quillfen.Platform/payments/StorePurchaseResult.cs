namespace Quillfen.Platforms.Payments;

/// <summary>How a store ended a purchase; the numbers are stored in the debug settings and stay fixed.</summary>
public enum StorePurchaseResult
{
    Success = 0,
    Cancelled = 1,
    Failed = 2,
}
