/*
 * Adds nothing to the inherited purchase arguments, whose pack this popup requires.
 */
namespace Quillfen.Global.PointOffering;

public partial class SingleCountedItemRewardPurchasePopup
{
    public new class Args : ProductPackPurchasePopup.Args
    {
    }
}
