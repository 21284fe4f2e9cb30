/*
 * Decides whether a skin starts as seen; unset fields mean Default.
 */
namespace Quillfen.Inventory;

public partial class DecorationSkin
{
    public enum SkinType
    {
        Default = 0,
        Rare = 1,
    }
}
