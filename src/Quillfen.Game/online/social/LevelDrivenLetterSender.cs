using System.Globalization;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Messaging;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Levels;
using Quillfen.Services.Social;

namespace Quillfen.SocialNetworking;

/// <summary>
/// Puts a letter from a game character into the player's messages when the main pack reaches the level the table pairs
/// it with. Each pair is sent once: the pack reports its index again after every start, so the pairs sent are saved.
/// </summary>
public sealed partial class LevelDrivenLetterSender : BaseBehaviour, IInjectable, IInitable, ISynchronizable
{
    public const string SaveId = "LevelDrivenLetterSender";
    public const string SentKey = "Sent";
    public const string MainLevelPackControllerId = "MainLevelPackController";

    private const string LogTag = "[LevelDrivenLetterSender] ";

    [Serialized]
    private LevelLetterList _levelLetterPairs = new();

    private ICurrentLevelLoadSource? _mainLevelPackController;
    private SendRewardsMessageAsset? _sendRewardsMessageData;
    private MessageSystem? _messageSystem;
    private SocialProfilesSystem? _socialProfilesSystem;
    private SaveGroup? _saveGroup;
    private List<string>? _sent = new();
    private bool _isSubscribed;

    public LevelLetterList LevelLetterPairs
    {
        get => _levelLetterPairs ??= new LevelLetterList();
        set => _levelLetterPairs = value ?? new LevelLetterList();
    }

    /// <summary>The pairs already sent, each as its index and its letter's name.</summary>
    public IReadOnlyList<string> SentPairs => Sent;

    private List<string> Sent => _sent ??= new List<string>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _mainLevelPackController = container.ResolveOptional<ICurrentLevelLoadSource?>(MainLevelPackControllerId);
        _sendRewardsMessageData = container.ResolveOptional<SendRewardsMessageAsset>();
        _messageSystem = container.ResolveOptional<MessageSystem>();
        _socialProfilesSystem = container.ResolveOptional<SocialProfilesSystem>();
        _saveGroup = container.ResolveOptional<SaveGroup?>();

        // A letter in the saved message list is found again by its asset: these letters must be among the known ones.
        if (container.ResolveOptional<ISynchronizer<CharacterRewardsMessageAsset?>>() is CharacterRewardsMessageAssetSynchronizer synchronizer)
        {
            foreach (var letter in LevelLetterPairs.Values)
            {
                if (!EngineObject.IsAbsent(letter) && !synchronizer.Assets.Contains(letter!))
                {
                    synchronizer.Assets.Add(letter!);
                }
            }
        }
    }

    public void Init()
    {
        _saveGroup?.RegisterSynchronizable(SaveId, this);
        Subscribe();
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncStringList(SentKey, ref _sent, true);
    }

    /// <summary>Sends, in table order, every letter paired with <paramref name="index"/> that was not sent before.</summary>
    public void OnCurrentLevelInfoLoaded(int index)
    {
        if (_messageSystem is null)
        {
            return;
        }

        // A snapshot: a message handler may look at the table again.
        foreach (var (level, letter) in LevelLetterPairs.ToList())
        {
            if (level != index || EngineObject.IsAbsent(letter))
            {
                continue;
            }

            var key = PairKey(level, letter!);
            if (Sent.Contains(key, StringComparer.Ordinal))
            {
                continue;
            }

            var message = _messageSystem.Create<CharacterRewardsMessage>();
            message.Init(
                letter!,
                _sendRewardsMessageData?.SendRewardsTitleKey ?? SendRewardsMessageAsset.DefaultTitleKey,
                _sendRewardsMessageData?.SendRewardsMessageKey ?? SendRewardsMessageAsset.DefaultMessageKey,
                GamePlace.Letter);
            message.Sender = _socialProfilesSystem?.FindProfile(letter!.SenderID) ?? SocialProfile.Invalid;
            _messageSystem.Add(message);
            Sent.Add(key);
            EngineLog.Info(LogTag + "Sent '" + letter!.Name + "' at level index " + index.ToString(CultureInfo.InvariantCulture) + ".", this);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
    }

    protected override void OnDisable()
    {
        if (_isSubscribed)
        {
            _isSubscribed = false;
            _mainLevelPackController!.CurrentLevelInfoLoaded -= OnCurrentLevelInfoLoaded;
        }

        base.OnDisable();
    }

    private static string PairKey(int index, CharacterRewardsMessageAsset letter) =>
        index.ToString(CultureInfo.InvariantCulture) + ":" + letter.Name;

    // Called from both Init and OnEnable: whichever comes first after the injection subscribes.
    private void Subscribe()
    {
        if (_isSubscribed || _mainLevelPackController is null || !IsActiveAndEnabled)
        {
            return;
        }

        _mainLevelPackController.CurrentLevelInfoLoaded += OnCurrentLevelInfoLoaded;
        _isSubscribed = true;
    }
}
