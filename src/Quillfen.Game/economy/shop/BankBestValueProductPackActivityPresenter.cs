/*
 * Allows the badge only on the shop content's best-value pack, while HasNoDiscount holds.
 */
namespace Quillfen.Bank;

/// <summary>The best-value badge.</summary>
public sealed class BankBestValueProductPackActivityPresenter : BankUniqueProductPackActivityPresenter
{
    /// <summary>
    /// Without the null check, an unset Pack would match an unset BestValuePack.
    /// </summary>
    protected override bool CanActivate =>
        Pack is not null && ReferenceEquals(SourceModel?.ContentConfig.BestValuePack, Pack) && HasNoDiscount;
}
