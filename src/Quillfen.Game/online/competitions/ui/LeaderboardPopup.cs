using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards.Sequences;
using Quillfen.Popups;
using Quillfen.Popups.Destabilization;
using Quillfen.Services.Competitions;
using Quillfen.Ui.Presenters;

namespace Quillfen.Online.Competitions.UI;

/// <summary>
/// The player's competition group around the player, and the playback of the competition's pending records: the
/// score counting up, the player's row travelling to its new place, the place reward, the group bar filling and the
/// group reward.
/// </summary>
public partial class LeaderboardPopup : Popup
{
    [Serialized]
    private Competition? _competitionAsset;

    [Serialized]
    private TimeTicks _displayDelay;

    [Serialized]
    private UiRect? _participantEntryTemplate;

    [Serialized]
    private UiRect? _playerEntryTemplate;

    [Serialized]
    private string _visibilityParamName = string.Empty;

    [Serialized]
    private int _perFramesCreationAmount = 1;

    [Serialized]
    private TimeTicks _scrollEntriesCreationInterval;

    [Serialized]
    private TimeTicks _scrollEntriesDestroyDuration;

    [Serialized]
    private TimeTicks _scrollEntriesUpdateDuration;

    [Serialized]
    private List<PresenterHub?> _groupRewardsTemplates = new();

    [Serialized]
    private UiSlider? _groupProgressSlider;

    [Serialized]
    private UiText? _groupProgressText;

    [Serialized]
    private UiRect? _groupRewardsContainer;

    [Serialized]
    private float _groupScoreUpdateDuration;

    [Serialized]
    private AnimationCurve? _groupScoreUpdateCurve;

    [Serialized]
    private ScrollView? _scroll;

    [Serialized]
    private UiRect? _emptySpacesLocation;

    [Serialized]
    private UiRect? _participantsSpawnLocation;

    [Serialized]
    private UiRect? _playerSpawnLocation;

    [Serialized]
    private UiRect? _playerEntryScrollBounds;

    [Serialized]
    private float _scrollUpdateAverageSpeed = 1f;

    [Serialized]
    private AnimationCurve? _scrollUpdateCurve;

    [Serialized]
    private RewardPresentationSequenceBase? _rewardsPresentationTemplate;

    private readonly List<CompetitionUserData> _currentParticipants = new();
    private readonly Dictionary<string, UiRect> _participantEntries = new(StringComparer.Ordinal);
    private readonly Dictionary<int, PresenterHub> _groupRewardEntries = new();
    private CompetitionInstanceContainer? _competitionInstanceContainer;
    private ProductPackInstanceContainer? _productPackInstanceContainer;
    private PopupSystem? _popupSystem;
    private Instantiator? _instantiator;
    private ICompetitionInstance? _competition;
    private SimplePopupDestabilizer? _destabilizer;
    private bool _resetRequired;
    private Routine? _displayRoutine;
    private CompetitionUserData? _intermediatePlayerData;
    private UiRect? _playerEntry;
    private PresenterHub? _playerEntryHub;

    public Competition? CompetitionAsset { get => _competitionAsset; set => _competitionAsset = value; }

    public TimeTicks DisplayDelay { get => _displayDelay; set => _displayDelay = value; }

    public UiRect? ParticipantEntryTemplate { get => _participantEntryTemplate; set => _participantEntryTemplate = value; }

    public UiRect? PlayerEntryTemplate { get => _playerEntryTemplate; set => _playerEntryTemplate = value; }

    /// <summary>The entries' animator flag that shows (true) or hides (false) them.</summary>
    public string VisibilityParamName { get => _visibilityParamName; set => _visibilityParamName = value ?? string.Empty; }

    public int PerFramesCreationAmount { get => _perFramesCreationAmount; set => _perFramesCreationAmount = Math.Max(1, value); }

    public TimeTicks ScrollEntriesCreationInterval { get => _scrollEntriesCreationInterval; set => _scrollEntriesCreationInterval = value; }

    public TimeTicks ScrollEntriesDestroyDuration { get => _scrollEntriesDestroyDuration; set => _scrollEntriesDestroyDuration = value; }

    public TimeTicks ScrollEntriesUpdateDuration { get => _scrollEntriesUpdateDuration; set => _scrollEntriesUpdateDuration = value; }

    /// <summary>The group reward marker of each reward index; the last serves the indexes beyond.</summary>
    public List<PresenterHub?> GroupRewardsTemplates => _groupRewardsTemplates;

    public UiSlider? GroupProgressSlider { get => _groupProgressSlider; set => _groupProgressSlider = value; }

    public UiText? GroupProgressText { get => _groupProgressText; set => _groupProgressText = value; }

    public UiRect? GroupRewardsContainer { get => _groupRewardsContainer; set => _groupRewardsContainer = value; }

    public float GroupScoreUpdateDuration { get => _groupScoreUpdateDuration; set => _groupScoreUpdateDuration = value; }

    /// <summary>The group score's growth, evaluated at elapsed seconds.</summary>
    public AnimationCurve? GroupScoreUpdateCurve { get => _groupScoreUpdateCurve; set => _groupScoreUpdateCurve = value; }

    public ScrollView? Scroll { get => _scroll; set => _scroll = value; }

    /// <summary>One placeholder child per possible row, in row order, laid out by the list.</summary>
    public UiRect? EmptySpacesLocation { get => _emptySpacesLocation; set => _emptySpacesLocation = value; }

    public UiRect? ParticipantsSpawnLocation { get => _participantsSpawnLocation; set => _participantsSpawnLocation = value; }

    public UiRect? PlayerSpawnLocation { get => _playerSpawnLocation; set => _playerSpawnLocation = value; }

    /// <summary>The vertical bounds the player's entry stays inside while its row is scrolled away.</summary>
    public UiRect? PlayerEntryScrollBounds { get => _playerEntryScrollBounds; set => _playerEntryScrollBounds = value; }

    /// <summary>Normalized scroll units a second.</summary>
    public float ScrollUpdateAverageSpeed { get => _scrollUpdateAverageSpeed; set => _scrollUpdateAverageSpeed = value; }

    /// <summary>The scroll's glide, evaluated at elapsed seconds.</summary>
    public AnimationCurve? ScrollUpdateCurve { get => _scrollUpdateCurve; set => _scrollUpdateCurve = value; }

    /// <summary>Presents each reward the popup gives (a copy of it per giving); none gives the rewards at once.</summary>
    public RewardPresentationSequenceBase? RewardsPresentationTemplate { get => _rewardsPresentationTemplate; set => _rewardsPresentationTemplate = value; }

    /// <summary>The competition shown; none before <see cref="Init"/>.</summary>
    public ICompetitionInstance? Competition => _competition;

    /// <summary>The rows as displayed, the player's own being the popup's copy.</summary>
    public IReadOnlyList<CompetitionUserData> CurrentParticipants => _currentParticipants;

    /// <summary>Every entry made, the player's included, by user id.</summary>
    public IReadOnlyDictionary<string, UiRect> ParticipantEntries => _participantEntries;

    /// <summary>The group reward markers by required score.</summary>
    public IReadOnlyDictionary<int, PresenterHub> GroupRewardEntries => _groupRewardEntries;

    /// <summary>The popup's copy of the player's row, moved and updated while the records play back.</summary>
    public CompetitionUserData? IntermediatePlayerData => _intermediatePlayerData;

    public UiRect? PlayerEntry => _playerEntry;

    public bool IsDisplaying => _displayRoutine is not null;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _competitionInstanceContainer = container.Resolve<CompetitionInstanceContainer>();
        _productPackInstanceContainer = container.Resolve<ProductPackInstanceContainer>();
        _popupSystem = container.Resolve<PopupSystem>();
        _instantiator = container.Resolve<Instantiator>();
    }

    public override void Init()
    {
        base.Init();
        if (_competitionAsset is null)
        {
            throw new InvalidOperationException("[LeaderboardPopup] '" + SceneObject.Name + "' names no competition.");
        }

        _competition = _competitionInstanceContainer!.GetInstance(_competitionAsset);
        _destabilizer = _instantiator!.InstantiateObject(new SimplePopupDestabilizer(this));
        _competition.RecordsUpdated += OnCompetitionRecordsUpdated;
    }

    public override void Dispose()
    {
        base.Dispose();
        _destabilizer?.Dispose();
        _destabilizer = null;
        StopDisplay();
        ClearParticipants();
        ClearRewardsEntries();
        if (_competition is not null)
        {
            _competition.RecordsUpdated -= OnCompetitionRecordsUpdated;
        }
    }

    /// <summary>
    /// False only when the popup's scene was shown with leaderboard arguments that turn the playback off; other
    /// arguments, or none, play back.
    /// </summary>
    public bool IsAutoUpdateEnabled() =>
        SceneObject.Scene is not { } scene || _popupSystem?.GetPopupArgs(SceneUtils.GetReference(scene)) is not LeaderboardPopupArgs args || args.IsAutoUpdateEnabled;

    /// <summary>Stops the playback where it is; the popup is left interactable.</summary>
    public void StopDisplay()
    {
        if (_displayRoutine is { } routine)
        {
            _displayRoutine = null;
            StopRoutine(routine);
        }

        SetStable(true);
    }

    public void OnCompetitionRecordsUpdated()
    {
        if (_competition is null)
        {
            return;
        }

        if (HasPendingRewards())
        {
            SetStable(false);
        }

        ResetParticipants(GetParticipants());
        _resetRequired = true;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_displayRoutine is null && _resetRequired && IsShown)
        {
            _resetRequired = false;
            StartDisplay(0f);
        }
    }

    protected override void OnShown()
    {
        if (_competition is not null)
        {
            var groupScore = _competition.First<CompetitionRecordGroupScore>() is { } pending ? pending.PreviousScore : _competition.CurrentGroupScore;
            CreateGroupProgressRewards(groupScore);
            SetGroupProgress(groupScore);
            ResetParticipants(GetParticipants());
            SetActiveSlots(_currentParticipants.Count);
            if (_scroll is not null)
            {
                _scroll.VerticalNormalizedPosition = CalculateScrollPosition(PlayerIndex());
            }

            if (IsAutoUpdateEnabled() && HasPendingRewards())
            {
                SetStable(false);
            }

            StartDisplay(_displayDelay.TotalSeconds);
        }

        base.OnShown();
    }

    protected override void OnDisable()
    {
        StopDisplay();
        ClearParticipants();
        ClearRewardsEntries();
        _resetRequired = false;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _participantEntries.Clear();
        _groupRewardEntries.Clear();
    }

    private bool HasPendingRewards() =>
        _competition!.Count<CompetitionRecordGroupScoreReward>() > 0 || _competition.Count<CompetitionRecordUserPlaceReward>() > 0;

    private void StartDisplay(float delay)
    {
        // A run that ends within its first step is over before its handle is kept.
        var routine = StartRoutine(DisplayRoutine(delay));
        _displayRoutine = routine is { IsDone: false } ? routine : null;
    }

    private void SetStable(bool isStable)
    {
        if (_destabilizer is not null)
        {
            _destabilizer.IsStable = isStable;
        }
    }

    private void ResetParticipants(List<CompetitionUserData> participants)
    {
        _currentParticipants.Clear();
        _currentParticipants.AddRange(participants);
    }

    private void SetActiveSlots(int count)
    {
        if (_emptySpacesLocation is null)
        {
            return;
        }

        var slots = _emptySpacesLocation.Transform;
        for (var i = 0; i < slots.ChildCount; i++)
        {
            slots.GetChild(i).SceneObject.SetActive(i < count);
        }
    }
}
