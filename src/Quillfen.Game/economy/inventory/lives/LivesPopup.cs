using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Global.PointOffering;
using Quillfen.Popups;

namespace Quillfen.Inventory.Lives;

/// <summary>
/// Offers a pack of lives for its price; it can also open the lives exchange with friends, and when it closes without
/// that it may queue the invite-friends popup.
/// </summary>
public class LivesPopup : SingleCountedItemRewardPurchasePopup
{
    private InviteFriendsSystem? _inviteFriendsSystem;
    private InternetReachabilityChecker? _reachability;
    private Instantiator? _instantiator;
    private ShowPopupContext? _showPopupContext;
    private bool _isHiddenSubscribed;

    /// <summary>The information popup shown when the exchange needs a connection that is missing.</summary>
    [field: Serialized]
    public SceneReference MissingConnectionPopup { get; set; } = new();

    [field: Serialized]
    public string MissingConnectionPopupTitle { get; set; } = string.Empty;

    [field: Serialized]
    public string MissingConnectionPopupMessage { get; set; } = string.Empty;

    [field: Serialized]
    public bool CloseOtherPopups { get; set; } = true;

    [field: Serialized]
    public bool RestoreOtherPopups { get; set; } = true;

    /// <summary>Set once the exchange was asked for; never cleared for the popup's lifetime.</summary>
    public bool IsExchangeTriggered { get; private set; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _inviteFriendsSystem = container.ResolveOptional<InviteFriendsSystem>();
        _reachability = container.ResolveOptional<InternetReachabilityChecker>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        if (!_isHiddenSubscribed)
        {
            Hidden += OnHiddenOnce;
            _isHiddenSubscribed = true;
        }

        base.Initialize(popupArgs);
    }

    /// <summary>The exchange button: the exchange when online, else the missing-connection notice.</summary>
    public void ShowInventoryExchange(SceneReference exchangePopupScene, Popup.Args? args)
    {
        IsExchangeTriggered = true;
        var context = _showPopupContext ??= CreateShowPopupContext();
        if (_reachability is not { IsReachable: false })
        {
            context.Show(exchangePopupScene, args, null);
            return;
        }

        var information = new InformationPopup.Args { TitleKey = MissingConnectionPopupTitle, MessageKey = MissingConnectionPopupMessage };
        context.Show(MissingConnectionPopup, information, null);
    }

    public override void Dispose()
    {
        if (_isHiddenSubscribed)
        {
            Hidden -= OnHiddenOnce;
            _isHiddenSubscribed = false;
        }

        _showPopupContext?.Dispose();
        _showPopupContext = null;
        base.Dispose();
    }

    private ShowPopupContext CreateShowPopupContext()
    {
        var instantiator = _instantiator ?? throw new InvalidOperationException("[LivesPopup] " + Name + " has no instantiator to open other popups with.");
        return instantiator.InstantiateObject(new ShowPopupContext(CloseOtherPopups, RestoreOtherPopups));
    }

    private void OnHiddenOnce(Popup popup)
    {
        Hidden -= OnHiddenOnce;
        _isHiddenSubscribed = false;
        if (!IsExchangeTriggered && _inviteFriendsSystem is { } invite && invite.CanShowInvitePopup())
        {
            invite.EnqueueInvitePopup();
        }
    }
}
