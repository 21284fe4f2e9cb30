namespace Quillfen.Services.Notepad;

/// <summary>What the player has paid lately, for the features that may not see the economy.</summary>
public interface IPayerCategoryProvider
{
    PayerCategory UserPayerCategory { get; }
}
