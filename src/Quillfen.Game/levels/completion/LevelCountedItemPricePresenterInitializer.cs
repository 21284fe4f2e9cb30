using Quillfen.Activity;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Prices;
using Quillfen.Match.Levels;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// Presents the item the current level is paid in, when the level pays at this initializer's place; at the other
/// place it tells the activity conditions that listen to it instead.
/// </summary>
public sealed class LevelCountedItemPricePresenterInitializer : BaseBehaviour, IInjectable, IInitable, IEventActivityConditionInvoker
{
    [Serialized]
    private LevelPaymentPlace _initializePlace;

    private LevelFailureSystem? _levelFailureSystem;
    private bool _isStarted;

    public event Action? ActivityConditionEvent;

    public LevelPaymentPlace InitializePlace
    {
        get => _initializePlace;
        set => _initializePlace = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelFailureSystem = container.Resolve<LevelFailureSystem>();
    }

    public void Init()
    {
        _isStarted = true;
        TryInitializeHub();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        TryInitializeHub();
    }

    private void TryInitializeHub()
    {
        if (!_isStarted || !IsActiveAndEnabled || _levelFailureSystem is null)
        {
            return;
        }

        if (_levelFailureSystem.LevelPrice is { Price: CountedItemPrice counted } price && price.Place == _initializePlace)
        {
            GetComponent<PresenterHub>()?.Initialize(counted.Item);
            return;
        }

        ActivityConditionEvent?.Invoke();
    }
}
