namespace Quillfen.Bank;

public sealed partial class BankLayoutConfig
{
    /// <summary>A pack's size; the value is also the number of squares it takes.</summary>
    public enum PackType
    {
        Small = 1,
        Medium = 2,
        Big = 4,
    }
}
