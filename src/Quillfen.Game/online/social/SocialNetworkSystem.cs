using Quillfen.Cloud;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Popups;
using Quillfen.Services.Analytics;
using Quillfen.SocialNetworking.Analytics;

namespace Quillfen.SocialNetworking;

/// <summary>
/// Which follow popup comes next: a cycle over the networks still to be offered, one popup of each drawn at random,
/// counts of how often each popup may still show, and networks the player followed left out for good. It also keeps
/// the newsletter e-mail until the cloud account has stored it.
/// </summary>
public sealed partial class SocialNetworkSystem : BaseBehaviour, IInjectable, IInitable, ISynchronizable
{
    public const string SaveId = "SocialNetworkSystem";
    public const string PendingEmailKey = "PendingEmail";
    public const string PreviousNetworkKey = "PreviousNetwork";
    public const string RedirectedSocialsKey = "RedirectedSocials";
    public const string PreviousPoolPopupsKey = "PreviousPoolPopups";
    public const string AvailableSocialNetworksKey = "AvailableSocialNetworks";
    public const string PreviousPopupShowTimeKey = "PreviousPopupShowTime";

    public const string EmptyPoolMessage = "[Social Network] Pool is empty";
    public const string WaitMessage = "[Social Network] Wait for week";
    public const string PassedIntervalMessage = "[Social Network] System passed time interval";
    public const string NoPoolMessage = "[Social Network] any pool is unavailable";
    public const string NextPoolFormat = "[Social Network] Next pool is: {0}";
    public const string NextPopupPrefix = "[Social Network] Next popup is: ";
    public const string NextPopupIndexFormat = "[Social Network] Next popup index is: {0}";

    private const int NoNetwork = -1;

    [Serialized]
    private List<SocialNetworkPopupData> _facebookPopups = new();

    [Serialized]
    private List<SocialNetworkPopupData> _instagramPopups = new();

    [Serialized]
    private List<SocialNetworkPopupData> _twitterPopups = new();

    [Serialized]
    private List<SocialNetworkPopupData> _facebookMessengerPopups = new();

    [Serialized]
    private TimeTicks _maxInterval = TimeSpan.FromDays(7);

    private Instantiator? _instantiator;
    private AnalyticsSystem? _analyticsSystem;
    private SaveGroup? _saveGroup;
    private PopupSystem? _popupSystem;
    private CloudSaveManager? _cloudSaveManager;
    private InternetReachabilityChecker? _internet;

    private bool[]? _redirectedSocialNetworks = new bool[SocialNetworkTypeExtensions.Count];
    private List<int>? _availableSocialNetworks = new();
    private int _previousSocialNetwork = NoNetwork;
    private string[]? _previousPoolPopups = new string[SocialNetworkTypeExtensions.Count];
    private SocialNetworksPresentationCountMap _presentationsCount = new();
    private DateTime _previousPopupShowTime = TimeSystem.MinValue;
    private string? _pendingEmail = string.Empty;

    /// <summary>The player followed a network's link, from the given place.</summary>
    public event Action<GamePlace>? OnSocialNetworkRedirected;

    /// <summary>The player subscribed to the newsletter.</summary>
    public event Action? OnSubscribeNewsletter;

    /// <summary>The current cycle still offers a network.</summary>
    public bool IsSocialNetworkAvailable => AvailableNetworks.Count > 0;

    /// <summary>More than the interval has passed since the last follow popup showed.</summary>
    public bool IsReadyToShow => TimeSystem.UtcNow - _previousPopupShowTime > (TimeSpan)_maxInterval;

    /// <summary>The device says it cannot reach the internet.</summary>
    public bool MissingConnection => _internet is { IsReachable: false };

    public TimeTicks MaxInterval
    {
        get => _maxInterval;
        set => _maxInterval = value;
    }

    /// <summary>The networks still to be offered in this cycle, by number.</summary>
    public IReadOnlyList<int> AvailableSocialNetworks => AvailableNetworks;

    /// <summary>The newsletter e-mail the cloud account has not confirmed yet; "" for none.</summary>
    public string PendingEmail => _pendingEmail ?? string.Empty;

    public int PreviousSocialNetwork => _previousSocialNetwork;

    public DateTime PreviousPopupShowTime => _previousPopupShowTime;

    private List<int> AvailableNetworks => _availableSocialNetworks ??= new List<int>();

    private bool[] Redirected => _redirectedSocialNetworks ??= new bool[SocialNetworkTypeExtensions.Count];

    private string[] PreviousPoolPopups => _previousPoolPopups ??= new string[SocialNetworkTypeExtensions.Count];

    /// <summary>Takes the pools and the interval as authored.</summary>
    public void Configure(Settings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _facebookPopups = new List<SocialNetworkPopupData>(settings.FacebookPopups);
        _instagramPopups = new List<SocialNetworkPopupData>(settings.InstagramPopups);
        _twitterPopups = new List<SocialNetworkPopupData>(settings.TwitterPopups);
        _facebookMessengerPopups = new List<SocialNetworkPopupData>(settings.FacebookMessengerPopups);
        _maxInterval = settings.MaxInterval;
    }

    /// <summary>The authored pool of a network.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The number is none of the networks.</exception>
    public List<SocialNetworkPopupData> PoolOf(SocialNetworkType network) => network switch
    {
        SocialNetworkType.Facebook => _facebookPopups,
        SocialNetworkType.FacebookMessenger => _facebookMessengerPopups,
        SocialNetworkType.Instagram => _instagramPopups,
        SocialNetworkType.Twitter => _twitterPopups,
        _ => throw new ArgumentOutOfRangeException("nextSocialNetworkPool", network, "[Social Network] No pool for this network."),
    };

    /// <summary>How often the popup of that scene may still show; 0 for a popup the network does not count.</summary>
    public int RemainingPresentations(SocialNetworkType network, string sceneName) =>
        _presentationsCount.TryGetValue(network, out var counts) && counts.TryGetValue(sceneName, out var count) ? count : 0;

    /// <summary>The scene name of the popup shown last for that network; "" for none.</summary>
    public string PreviousPoolPopup(SocialNetworkType network) =>
        (int)network is >= 0 and < SocialNetworkTypeExtensions.Count ? PreviousPoolPopups[(int)network] ?? string.Empty : string.Empty;

    /// <summary>Whether the player has followed that network's link.</summary>
    public bool IsRedirected(SocialNetworkType network) => (int)network is >= 0 and < SocialNetworkTypeExtensions.Count && Redirected[(int)network];

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        _saveGroup = container.ResolveOptional<SaveGroup?>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _cloudSaveManager = container.ResolveOptional<CloudSaveManager>();
        _internet = container.ResolveOptional<InternetReachabilityChecker>();
    }

    public void Init() => _saveGroup?.RegisterSynchronizable(SaveId, this);

    /// <summary>The player pressed a follow link of <paramref name="networkType"/>; offline nothing is recorded.</summary>
    public void OnSocialNetworkButton(SocialNetworkType networkType, GamePlace gamePlace)
    {
        if (MissingConnection)
        {
            return;
        }

        var index = (int)networkType;
        if (index is >= 0 and < SocialNetworkTypeExtensions.Count)
        {
            Redirected[index] = true;
        }

        // A cycle emptied here is refilled at the next load.
        AvailableNetworks.Remove(index);
        OnSocialNetworkRedirected?.Invoke(gamePlace);
    }

    /// <summary>The player entered a valid newsletter e-mail.</summary>
    public void OnSubscribeLetter(string email)
    {
        ArgumentNullException.ThrowIfNull(email);
        OnSubscribeNewsletter?.Invoke();
        if (_instantiator is not null && _analyticsSystem is not null)
        {
            _analyticsSystem.Send(_instantiator.InstantiateObject(new SubscribeEmailEvent(email)));
        }

        _pendingEmail = email;
        SendPendingEmail();
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncString(PendingEmailKey, ref _pendingEmail, string.Empty);
        state.SyncInt(PreviousNetworkKey, ref _previousSocialNetwork, NoNetwork);
        state.SyncBoolArray(RedirectedSocialsKey, ref _redirectedSocialNetworks, true);
        state.SyncStringArray(PreviousPoolPopupsKey, ref _previousPoolPopups, false);
        state.SyncIntList(AvailableSocialNetworksKey, ref _availableSocialNetworks, true);
        state.SyncDateTime(PreviousPopupShowTimeKey, ref _previousPopupShowTime);

        FillMissingPreviousPopups();

        // A save of another length (an older game, an edited file) still gives one flag per network.
        if (Redirected.Length != SocialNetworkTypeExtensions.Count)
        {
            var flags = new bool[SocialNetworkTypeExtensions.Count];
            Array.Copy(Redirected, flags, Math.Min(Redirected.Length, flags.Length));
            _redirectedSocialNetworks = flags;
        }

        foreach (var network in Enum.GetValues<SocialNetworkType>())
        {
            var counts = _presentationsCount[network];
            state.SyncIntDictionary(network.ToString(), ref counts, true);
            _presentationsCount[network] = counts ?? new Dictionary<string, int>(StringComparer.Ordinal);
        }

        foreach (var network in Enum.GetValues<SocialNetworkType>())
        {
            _presentationsCount[network] = RebuiltCounts(PoolOf(network), _presentationsCount[network]);
        }

        if (AvailableNetworks.Count == 0)
        {
            SetupAvailableSocialNetworks();
        }
    }

    // The save is read before the scene's objects come up, so an e-mail still waiting from the last run goes from here.
    protected override void OnCreate()
    {
        base.OnCreate();
        FillMissingPreviousPopups();
        SendPendingEmail();
    }

    // The pool decides which popups are counted: new ones start full, ones no longer authored are dropped.
    private static Dictionary<string, int> RebuiltCounts(List<SocialNetworkPopupData> pool, Dictionary<string, int> saved)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var popup in pool)
        {
            if (popup is null)
            {
                continue;
            }

            var name = popup.SceneName;
            counts[name] = saved.TryGetValue(name, out var remaining) ? remaining : popup.PresentationCount;
        }

        return counts;
    }

    private void FillMissingPreviousPopups()
    {
        var popups = PreviousPoolPopups;
        if (popups.Length != SocialNetworkTypeExtensions.Count)
        {
            var resized = new string[SocialNetworkTypeExtensions.Count];
            Array.Copy(popups, resized, Math.Min(popups.Length, resized.Length));
            _previousPoolPopups = popups = resized;
        }

        for (var i = 0; i < popups.Length; i++)
        {
            popups[i] ??= string.Empty;
        }
    }

    private void SetupAvailableSocialNetworks()
    {
        foreach (var network in Enum.GetValues<SocialNetworkType>())
        {
            if (!Redirected[(int)network] && _presentationsCount[network].Values.Any(count => count > 0))
            {
                AvailableNetworks.Add((int)network);
            }
        }
    }

    private void SendPendingEmail()
    {
        var email = _pendingEmail;
        if (string.IsNullOrEmpty(email) || _cloudSaveManager is null)
        {
            return;
        }

        // Only the confirmation of the address still waiting clears it; a newer one keeps waiting for its own.
        _cloudSaveManager.SendEmail(email, () =>
        {
            if (string.Equals(_pendingEmail, email, StringComparison.Ordinal))
            {
                _pendingEmail = string.Empty;
            }
        });
    }

    // Seeded from the frame clock, as every draw of this system is a fresh generator.
    private static CustomRandom ClockSeededRandom() => new(unchecked((int)TimeSystem.UtcNow.Ticks ^ (int)(TimeSystem.UtcNow.Ticks >> 32)));
}
