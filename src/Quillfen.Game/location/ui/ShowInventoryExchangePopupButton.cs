using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Lives;
using Quillfen.Popups;
using Quillfen.Services.Social;

namespace Quillfen.Location.Ui;

/// <summary>
/// A button of the lives popup that opens the friends list for an exchange of its item: it logs in first when needed,
/// and a log-in that fails or is cancelled opens nothing and closes the lives popup. Which friends are listed is the
/// kind's question to the exchange.
/// </summary>
public abstract class ShowInventoryExchangePopupButton : BaseBehaviour, IInjectable
{
    private LivesPopup? _popup;
    private PopupSystem? _popupSystem;
    private FacebookManager? _facebookManager;
    private RewardInstanceContainer? _rewardInstanceContainer;
    private UiButton? _button;

    /// <summary>The friends list popup.</summary>
    [field: Serialized]
    public SceneReference PopupScene { get; set; } = new();

    /// <summary>The item to ask for or to send.</summary>
    [field: Serialized]
    public CountedItemReward? RewardAsset { get; set; }

    /// <summary>Whether a friend may be asked for the item or sent it today.</summary>
    public IFriendItemExchange<CountedItem>? ExchangeSystem { get; set; }

    /// <summary>Whether a click's log-in is still waiting for its answer.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The reward's run-time instance, when it is a counted item's.</summary>
    public CountedItemReward.Instance? Reward =>
        RewardAsset is null ? null : _rewardInstanceContainer?.GetInstance(RewardAsset) as CountedItemReward.Instance;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.Resolve<PopupSystem>();
        _facebookManager = container.ResolveOptional<FacebookManager>();
        _rewardInstanceContainer = container.ResolveOptional<RewardInstanceContainer>();
        ExchangeSystem ??= container.ResolveOptional<IFriendItemExchange<CountedItem>>();
        _popup = SceneObject.GetComponentInParent<LivesPopup>(includeInactive: true);
    }

    /// <summary>Whether the friend is listed.</summary>
    public abstract bool IsValidProfile(SocialProfile profile);

    public void OnClicked()
    {
        if (!IsRunning)
        {
            StartRoutine(LoginAndOpen());
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _button ??= GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Interactable = true;
            _button.Clicked += OnClicked;
        }
    }

    protected override void OnDisable()
    {
        if (_button is not null)
        {
            _button.Clicked -= OnClicked;
        }

        base.OnDisable();
    }

    private IEnumerator LoginAndOpen()
    {
        IsRunning = true;
        SetInteractable(false);
        if (_facebookManager is not null)
        {
            // Stepped here rather than nested, so that an answer is acted on in the frame it comes.
            var steps = _facebookManager.LoginThen(Open, CloseOwnPopup);
            while (steps.MoveNext())
            {
                yield return steps.Current;
            }
        }

        SetInteractable(true);
        IsRunning = false;
    }

    private void Open() => _popup?.ShowInventoryExchange(PopupScene, new SocialProfilesCollectionArgs(IsValidProfile));

    private void SetInteractable(bool interactable)
    {
        if (_button is not null)
        {
            _button.Interactable = interactable;
        }
    }

    private void CloseOwnPopup()
    {
        if (_popup is { IsShown: true })
        {
            _popupSystem!.Hide(_popup, null);
        }
    }
}
