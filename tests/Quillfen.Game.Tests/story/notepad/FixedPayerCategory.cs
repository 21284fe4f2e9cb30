using Quillfen.Services.Notepad;

namespace Quillfen.Game.Tests.Story.Notepad;

/// <summary>A payer category the test sets.</summary>
public sealed class FixedPayerCategory : IPayerCategoryProvider
{
    public PayerCategory UserPayerCategory { get; set; }
}
