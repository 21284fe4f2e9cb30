/*
 * Gives this popup its own argument type, hiding the inherited one and adding no members.
 */
namespace Quillfen.Global.Popups;

public partial class SingleCountedItemRewardPurchasePopup
{
    public new class Args : ProductPackPurchasePopup.Args
    {
    }
}
