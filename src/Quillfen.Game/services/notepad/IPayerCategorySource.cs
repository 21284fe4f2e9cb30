namespace Quillfen.Services.Notepad;

/// <summary>The player's payer category and when it changes, for the services that may not see the economy.</summary>
public interface IPayerCategorySource : IPayerCategoryProvider
{
    event Action? UserPayerCategoryChanged;
}
