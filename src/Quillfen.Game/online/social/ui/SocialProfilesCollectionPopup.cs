using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Services.Social;
using Quillfen.Ui.Presenters;

namespace Quillfen.SocialNetworking.UI;

/// <summary>
/// The friends list: every friend of the exchange that passes the showing's filter, kept current while it shows. A
/// visit that exchanged nothing ends with the invitation to bring more friends, when its wait allows.
/// </summary>
public sealed class SocialProfilesCollectionPopup : Popup
{
    private readonly List<SocialProfile> _filteredProfiles = new();
    private SocialProfileInventoryExchangeSystem? _exchangeSystem;
    private SocialProfilesSystem? _socialProfilesSystem;
    private InviteFriendsSystem? _inviteFriendsSystem;
    private SocialProfilesCollectionArgs? _args;
    private Predicate<SocialProfile>? _filter;
    private bool _wasSocialActionPerformed;
    private bool _isListening;
    private bool _isHiddenSubscribed;
    private bool _isStashedHide;

    /// <summary>The friends listed now, in the registry's order, then in the order they arrived.</summary>
    public IReadOnlyList<SocialProfile> FilteredProfiles => _filteredProfiles;

    /// <summary>Whether an item was asked for or sent while the popup was open.</summary>
    public bool WasSocialActionPerformed => _wasSocialActionPerformed;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _exchangeSystem = container.ResolveOptional<SocialProfileInventoryExchangeSystem>();
        _socialProfilesSystem = container.ResolveOptional<SocialProfilesSystem>();
        _inviteFriendsSystem = container.ResolveOptional<InviteFriendsSystem>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        _args = popupArgs as SocialProfilesCollectionArgs;
        _wasSocialActionPerformed = false;

        // Opened on its own (the location's friends button) it lists every friend the exchange knows.
        _filter = _args?.FilterCondition ?? (_exchangeSystem is { } exchange ? exchange.IsValidProfile : null);
        if (popupArgs is not null && _args is null)
        {
            EngineLog.Warning("[SocialProfilesCollectionPopup] Shown with " + popupArgs.GetType().Name + " rather than the friends list's arguments; it lists the exchange's friends.", this);
        }

        if (!_isHiddenSubscribed)
        {
            Hidden += OnHidden;
            _isHiddenSubscribed = true;
        }

        InitializePresenterHub();
    }

    public override void Dispose()
    {
        StopListening();
        if (_isHiddenSubscribed)
        {
            Hidden -= OnHidden;
            _isHiddenSubscribed = false;
        }

        base.Dispose();
    }

    /// <summary>Lists every registered friend that passes the filter, in order, and binds the list to the popup's hub.</summary>
    public void InitializePresenterHub()
    {
        _filteredProfiles.Clear();
        if (_socialProfilesSystem is not null && _filter is { } filter)
        {
            foreach (var profile in _socialProfilesSystem.SocialProfiles)
            {
                if (filter(profile))
                {
                    _filteredProfiles.Add(profile);
                }
            }
        }

        Bind();
    }

    public void OnProfileRegistered(SocialProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (_filter is { } filter && filter(profile) && !_filteredProfiles.Contains(profile))
        {
            _filteredProfiles.Add(profile);
            Bind();
        }
    }

    public void OnProfileUnregistered(SocialProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (_filteredProfiles.Remove(profile))
        {
            Bind();
        }
    }

    public void OnRewardsExchanged(SocialProfile profile, IReadOnlyList<Reward.Instance> rewards)
    {
        _wasSocialActionPerformed = true;
        InitializePresenterHub();
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        if (_exchangeSystem is not null && !_isListening)
        {
            _isListening = true;
            _exchangeSystem.ProfileRegistered += OnProfileRegistered;
            _exchangeSystem.ProfileUnregistered += OnProfileUnregistered;
            _exchangeSystem.RewardsAsked += OnRewardsExchanged;
            _exchangeSystem.RewardsSent += OnRewardsExchanged;
        }
    }

    protected override IEnumerator OnHidingRoutine(bool isStashed)
    {
        yield return base.OnHidingRoutine(isStashed);
        StopListening();
    }

    protected override void OnHidden(bool isStashed)
    {
        _isStashedHide = isStashed;
        base.OnHidden(isStashed);
    }

    private void Bind() => GetComponent<PresenterHub>()?.Initialize(_filteredProfiles);

    private void OnHidden(Popup popup)
    {
        // Put aside for another popup is no visit's end: it comes back.
        if (_isStashedHide)
        {
            return;
        }

        Hidden -= OnHidden;
        _isHiddenSubscribed = false;
        if (!_wasSocialActionPerformed && _inviteFriendsSystem is { } invite && invite.CanShowInvitePopup())
        {
            invite.EnqueueInvitePopup();
        }
    }

    private void StopListening()
    {
        if (_isListening)
        {
            _isListening = false;
            _exchangeSystem!.ProfileRegistered -= OnProfileRegistered;
            _exchangeSystem.ProfileUnregistered -= OnProfileUnregistered;
            _exchangeSystem.RewardsAsked -= OnRewardsExchanged;
            _exchangeSystem.RewardsSent -= OnRewardsExchanged;
        }
    }
}
