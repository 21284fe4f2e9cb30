namespace Quillfen.Inventory;

public partial class DecorationSkin
{
    public enum UsingType
    {
        /// <summary>Owning one unit is enough; wearing it spends nothing.</summary>
        Uncountable = 0,

        /// <summary>Every spot that wears it holds one unit; taking it off gives the unit back.</summary>
        Countable = 1,
    }
}
