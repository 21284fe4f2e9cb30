/*
 * Keeps the payer category a test sets and raises the change event after storing it, only when the
 * new value differs from the old.
 */
using Quillfen.Services.Notepad;

namespace Quillfen.Game.Tests.Services.Ads;

public sealed class FakePayerCategories : IPayerCategorySource
{
    private PayerCategory _category;

    public event Action? UserPayerCategoryChanged;

    public PayerCategory UserPayerCategory
    {
        get => _category;
        set
        {
            if (_category != value)
            {
                _category = value;
                UserPayerCategoryChanged?.Invoke();
            }
        }
    }
}
