/*
 * Activates only for the very pack instance the content names as most popular, while undiscounted.
 */
namespace Quillfen.Bank;

/// <summary>The most-popular badge.</summary>
public sealed class BankMostPopularProductPackActivityPresenter : BankUniqueProductPackActivityPresenter
{
    protected override bool CanActivate =>
        Pack is not null && ReferenceEquals(SourceModel?.ContentConfig.MostPopularPack, Pack) && HasNoDiscount;
}
