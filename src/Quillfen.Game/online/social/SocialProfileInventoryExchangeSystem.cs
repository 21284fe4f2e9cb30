/*
 * Limits and delivers item exchanges with friends, keeping one ExchangeInfo per profile ID in a
 * saved register. AskItem and SendItem check CanExchange, then Exchange opens a pending handle and
 * passes its Complete method as the callback to AskRewards or SendRewards. Both end in Deliver,
 * which serializes the message and sends it through SocialProfilesSystem; the answer completes the
 * handle, which stores the date that the next check reads. InjectDependencies must run before
 * Init, which fills the register from the profiles already known and then follows the registry's
 * events.
 */
using System.Text.Json.Nodes;
using Quillfen.Core.Json;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Messaging;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Social;

namespace Quillfen.SocialNetworking;

/// <summary>
/// The daily exchange of counted items with friends: for every registered friend and item, when the player last asked
/// and last sent, so that each direction goes out once a calendar day. Asks and sends travel as messages through the
/// friend's profile; answering a friend's ask goes the same way without the limit.
/// </summary>
public sealed partial class SocialProfileInventoryExchangeSystem : BaseBehaviour, IInjectable, IInitable, ISynchronizable, IStateInitializationHandler, IFriendItemExchange<CountedItem>
{
    public const string SaveId = "SocialProfileInventoryExchangeSystem";
    public const string RegisterKey = "Register";

    // Dates of saves made before this key existed are the device's local clock times.
    public const string UtcDatesKey = "UtcDates";
    public const string MessageId = "0";
    public const string ResetHistoryButton = "Reset all exchange history";

    private static readonly TimeSpan s_minimumGap = TimeSpan.FromHours(1);

    private BaseCheatPanel? _cheatPanel;
    private SocialProfilesSystem? _socialProfilesSystem;
    private MessageSystem? _messageSystem;
    private JsonNodeSerializer? _serializer;
    private SaveGroup? _saveGroup;
    private Instantiator? _instantiator;
    private SendRewardsMessageAsset? _sendRewardsMessageData;
    private AskRewardsMessageAsset? _askRewardsMessageData;
    /// <summary>
    /// Nullable because Sync hands the field to the state by reference. Read it through the
    /// Register property, which puts an empty dictionary in place of null.
    /// </summary>
    private Dictionary<string, ExchangeInfo>? _register = new(StringComparer.Ordinal);
    private bool _isSubscribed;
    private CountedItem? _cheatItem;

    public event Action<SocialProfile>? ProfileRegistered;

    public event Action<SocialProfile>? ProfileUnregistered;

    public event Action<SocialProfile, IReadOnlyList<Reward.Instance>>? RewardsAsked;

    public event Action<SocialProfile, IReadOnlyList<Reward.Instance>>? RewardsSent;

    private Dictionary<string, ExchangeInfo> Register => _register ??= new Dictionary<string, ExchangeInfo>(StringComparer.Ordinal);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _socialProfilesSystem = container.Resolve<SocialProfilesSystem>();
        _messageSystem = container.Resolve<MessageSystem>();
        _serializer = container.ResolveOptional<JsonNodeSerializer>() ?? new JsonNodeSerializer();
        _saveGroup = container.ResolveOptional<SaveGroup?>();
        _instantiator = container.Resolve<Instantiator>();
        _sendRewardsMessageData = container.ResolveOptional<SendRewardsMessageAsset>();
        _askRewardsMessageData = container.ResolveOptional<AskRewardsMessageAsset>();
        _cheatItem = container.ResolveOptional<CountedItem?>(CheatItemId);
    }

    public void Init()
    {
        _saveGroup?.RegisterSynchronizable(SaveId, this);
        if (_socialProfilesSystem is not null && !_isSubscribed)
        {
            // Profiles registered before the subscription raise no event here, so they are taken
            // in first. The loop walks a copy, so a ProfileRegistered listener may change the
            // registry meanwhile.
            foreach (var profile in _socialProfilesSystem.SocialProfiles.ToList())
            {
                RegisterProfile(profile);
            }

            _socialProfilesSystem.ProfileRegistered += RegisterProfile;
            _socialProfilesSystem.ProfileUnRegistered += UnRegisterProfile;
            _isSubscribed = true;
        }
    }

    public bool IsValidProfile(SocialProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        // A profile that was invisible when it was offered to RegisterProfile has no entry, so it
        // is refused like an unknown one.
        return profile.ID != SocialProfile.Invalid.ID && Register.ContainsKey(profile.ID);
    }

    public bool CanSendItem(SocialProfile profile, CountedItem? item) => CanExchange(profile, item, isAsk: false);

    public bool CanAskItem(SocialProfile profile, CountedItem? item) => CanExchange(profile, item, isAsk: true);

    public void SendItem(SocialProfile profile, CountedItem item, long amount)
    {
        // A refused send ends silently, with no message and no event, so a caller that must tell
        // the player has to ask CanSendItem first.
        if (CanSendItem(profile, item))
        {
            Exchange(profile, item, amount, isAsk: false);
        }
    }

    public void AskItem(SocialProfile profile, CountedItem item, long amount)
    {
        if (CanAskItem(profile, item))
        {
            Exchange(profile, item, amount, isAsk: true);
        }
    }

    /// <summary>Sends the friend the rewards as a message, with no limit; <paramref name="sentCallback"/> hears whether it went out.</summary>
    public void SendRewards(SocialProfile profile, List<Reward.Instance> rewards, Action<bool>? sentCallback)
    {
        var message = Messages.Create<RewardsMessage>();
        message.Init(
            rewards,
            _sendRewardsMessageData?.SendRewardsTitleKey ?? SendRewardsMessageAsset.DefaultTitleKey,
            _sendRewardsMessageData?.SendRewardsMessageKey ?? SendRewardsMessageAsset.DefaultMessageKey,
            GamePlace.Friend);
        // The event is passed as a function so that its subscribers are read when the answer
        // arrives, not when the message leaves.
        Deliver(profile, rewards, message, sentCallback, () => RewardsSent);
    }

    /// <summary>Asks the friend for the rewards as a message, with no limit; <paramref name="askedCallback"/> hears whether it went out.</summary>
    public void AskRewards(SocialProfile profile, List<Reward.Instance> rewards, Action<bool>? askedCallback)
    {
        var message = Messages.Create<AskRewardsMessage>();
        message.Init(
            rewards,
            _askRewardsMessageData?.AskRewardsTitleKey ?? AskRewardsMessageAsset.DefaultTitleKey,
            _askRewardsMessageData?.AskRewardsMessageKey ?? AskRewardsMessageAsset.DefaultMessageKey,
            GamePlace.Friend);
        Deliver(profile, rewards, message, askedCallback, () => RewardsAsked);
    }

    public void RegisterProfile(SocialProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        // Returning early for a known ID keeps the history that was loaded or built up for it, and
        // Add would throw on the duplicate key.
        if (!profile.IsVisible || Register.ContainsKey(profile.ID))
        {
            return;
        }

        Register.Add(profile.ID, CreateInfo(areSavedDatesLocal: false));
        ProfileRegistered?.Invoke(profile);
    }

    public void UnRegisterProfile(SocialProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        // The friend's history goes with the entry; if the same ID is registered again, it starts
        // with an empty one.
        if (Register.Remove(profile.ID))
        {
            ProfileUnregistered?.Invoke(profile);
        }
    }

    /// <summary>Forgets every exchange: each registered friend starts with an empty history.</summary>
    public void ResetAllHistory()
    {
        foreach (var id in Register.Keys.ToList())
        {
            // The record is replaced, not emptied. A message still on its way completes its handle
            // on the discarded record, so its late answer puts no date into the new history.
            Register[id] = CreateInfo(areSavedDatesLocal: false);
        }
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var areDatesUtc = true;
        // The flag has to be read before the register, because the factory below passes it to each
        // record that converts dates. Saving writes true; a save without the key loads as false,
        // so its dates are treated as local time.
        state.SyncBool(UtcDatesKey, ref areDatesUtc, false);
        var areSavedDatesLocal = !areDatesUtc;
        state.SyncObjectDictionary(RegisterKey, ref _register, () => CreateInfo(areSavedDatesLocal));
    }

    /// <summary>
    /// Friends the registry already holds but the loaded register lacks take part too: loading replaces the register,
    /// and they would otherwise be refused every exchange until the next start.
    /// </summary>
    public void OnStateInitialized()
    {
        if (_socialProfilesSystem is null)
        {
            return;
        }

        foreach (var profile in _socialProfilesSystem.SocialProfiles.ToList())
        {
            // Friends that came with the loaded register are skipped by RegisterProfile, so their
            // dates survive and only the absent ones get an empty record.
            RegisterProfile(profile);
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        _cheatPanel?.AddDrawer(BaseCheatPanel.Category.SocialProfilesExchange, OnDrawCheats);
    }

    protected override void OnDestroy()
    {
        _cheatPanel?.RemoveDrawer(OnDrawCheats);
        // The flag pairs this with Init, so handlers are removed only if they were added, and a
        // later Init could subscribe again.
        if (_socialProfilesSystem is not null && _isSubscribed)
        {
            _socialProfilesSystem.ProfileRegistered -= RegisterProfile;
            _socialProfilesSystem.ProfileUnRegistered -= UnRegisterProfile;
            _isSubscribed = false;
        }

        base.OnDestroy();
    }

    /// <summary>
    /// Whether the day rule lets an exchange made at <paramref name="date"/> (UTC) be followed by another now: from
    /// the local midnight that begins the next calendar day, and more than an hour after it. A date after now (the
    /// clock was set back) does not hold the player back.
    /// </summary>
    internal static bool IsDayElapsedFrom(DateTime date)
    {
        // The minimum date means that no success was ever recorded, for example when the first
        // attempt failed and left a record without a date.
        if (date == DateTime.MinValue)
        {
            return true;
        }

        var utc = date.Kind == DateTimeKind.Utc ? date : TimeSystem.ToUniversalTime(date);
        var nowUtc = TimeSystem.UtcNow;
        if (utc > nowUtc)
        {
            return true;
        }

        // The limit follows the player's calendar, not a 24-hour span. After an exchange at 15:00
        // local time on the 5th, the next midnight is 00:00 on the 6th: 23:00 on the 5th is
        // refused, while 00:00 on the 6th passes with nine hours gone.
        var nextMidnight = TimeSystem.LocalDateOf(utc).AddDays(1);
        if (TimeSystem.ToLocalTime(nowUtc) < nextMidnight)
        {
            return false;
        }

        // This matters only for exchanges late in the evening. After one at 23:30, midnight passes
        // but only 30 minutes have gone by, so the next is refused until after 00:30; a gap of
        // exactly one hour is still refused.
        return nowUtc - utc > s_minimumGap;
    }

    private MessageSystem Messages => _messageSystem ?? throw new InvalidOperationException("[Social Network] The exchange was not injected.");

    private bool CanExchange(SocialProfile profile, CountedItem? item, bool isAsk)
    {
        ArgumentNullException.ThrowIfNull(profile);
        // IsValidProfile also proves that the register has this ID, which the indexer below relies
        // on.
        if (!IsValidProfile(profile) || item is null)
        {
            return false;
        }

        // No record means that the item was never exchanged with this friend. The check creates
        // none, so merely asking whether an exchange is possible adds nothing to the save.
        if (!Register[profile.ID].TryGetItemInfo(item, out var itemInfo))
        {
            return true;
        }

        // Only the same direction counts: an ask that is pending or was made today does not block
        // a send.
        return !itemInfo.IsPending(isAsk) && IsDayElapsedFrom(itemInfo.DateOf(isAsk));
    }

    private void Exchange(SocialProfile profile, CountedItem item, long amount, bool isAsk)
    {
        var itemInfo = Register[profile.ID].GetOrAddItemInfo(item);
        // The handle is opened before the message leaves because the answer may come inside the
        // call: a profile without a messaging delegate reports false at once. Until it is
        // completed, CanExchange refuses this direction, so a second press cannot send twice.
        // Callers must have passed CanExchange, or the register lookup above may throw.
        var handle = itemInfo.BeginUpdate(isAsk);
        var rewards = new List<Reward.Instance>
        {
            CountedItemFixedReward.Instance.Create(item, amount, _instantiator ?? throw new InvalidOperationException("[Social Network] The exchange was not injected.")),
        };
        if (isAsk)
        {
            AskRewards(profile, rewards, handle.Complete);
        }
        else
        {
            SendRewards(profile, rewards, handle.Complete);
        }
    }

    private void Deliver(SocialProfile profile, List<Reward.Instance> rewards, RewardsMessage message, Action<bool>? callback, Func<Action<SocialProfile, IReadOnlyList<Reward.Instance>>?> succeeded)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(rewards);
        // The message is written into a state under MessageId and its root is turned into JSON,
        // the form SendMessage carries. The title and body travel beside it as keys, which
        // SendMessage localizes.
        var state = new SerializationState();
        IMessage? envelope = message;
        Messages.SyncMessage(state, MessageId, ref envelope);
        var data = (JsonObject)_serializer!.CreateToken(state.Root)!;
        _socialProfilesSystem!.SendMessage(profile, message.MessageTitleKey, message.MessageBodyKey, data, sent =>
        {
            // The callback runs before the event so that an exchange's date is already stored and
            // its handle cleared when RewardsAsked or RewardsSent listeners check what is still
            // allowed. A failure reaches the callback only.
            callback?.Invoke(sent);
            if (sent)
            {
                succeeded()?.Invoke(profile, rewards);
            }
        });
    }

    private ExchangeInfo CreateInfo(bool areSavedDatesLocal)
    {
        // Created through the instantiator because ExchangeInfo takes its key synchronizer by
        // injection and its Sync throws without one.
        var info = (_instantiator ?? throw new InvalidOperationException("[Social Network] The exchange was not injected.")).InstantiateObject<ExchangeInfo>();
        info.AreSavedDatesLocal = areSavedDatesLocal;
        return info;
    }
}
