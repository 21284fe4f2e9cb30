using Quillfen.Bank;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.IAP;

/// <summary>Picks the shop content for the player's payer category and tells the shop when that choice changes.</summary>
/// <remarks>
/// The content is mapped by category, so a change of the category is what changes it: listening to the payer type
/// instead would leave an open shop on the content of a category the player has left.
/// </remarks>
public sealed partial class IAPUserContentSystem : BaseBehaviour, IInitable, IInjectable, IDisposable
{
    private IAPUserTrackingSystem? _iapTrackingSystem;

    [Serialized]
    private ContentMapping _contentMap = new();

    private bool _isSubscribed;

    public event Action<BankContentConfig>? ContentChanged;

    public ContentMapping ContentMap
    {
        get => _contentMap;
        set => _contentMap = value ?? new ContentMapping();
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _iapTrackingSystem = container.Resolve<IAPUserTrackingSystem>();
    }

    public void Init()
    {
        if (_iapTrackingSystem is not null && !_isSubscribed)
        {
            _iapTrackingSystem.UserPayerCategoryChanged += OnUserPayerCategoryChanged;
            _isSubscribed = true;
        }
    }

    /// <summary>The content of the current payer category.</summary>
    /// <exception cref="KeyNotFoundException">The map has no content for the category.</exception>
    public BankContentConfig GetContent() =>
        _contentMap[_iapTrackingSystem?.UserPayerCategory ?? IAPUserTrackingSystem.PayerCategory.NonPayer];

    public void Dispose()
    {
        if (_isSubscribed && _iapTrackingSystem is not null)
        {
            _iapTrackingSystem.UserPayerCategoryChanged -= OnUserPayerCategoryChanged;
        }

        _isSubscribed = false;
    }

    private void OnUserPayerCategoryChanged() => ContentChanged?.Invoke(GetContent());
}
