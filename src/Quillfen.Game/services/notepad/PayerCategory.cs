namespace Quillfen.Services.Notepad;

/// <summary>The player's payer category as the notepad reads it; the numbers are those of the economy's own.</summary>
public enum PayerCategory
{
    NonPayer = 0,
    Converted = 1,
    RegularPayer = 2,
    Addicted = 3,
    BigSpender = 4,
}
