/*
 * Holds the popup's state and drives its life. Init finds the event and the competition,
 * subscribes to both and runs Setup, which OnShowing runs again; OnShown starts the first display.
 * Tab buttons, new records and ordinary score changes only leave a mark, _resetRequired or
 * _cachedSeasonNextScore, and OnUpdate turns it into a display or a season count. The two routines
 * run side by side, each with its own handle. Dependencies must be injected before Init, and both
 * OnDisable and Dispose stop the routines before removing the rows.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Online.Competitions;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Competitions;

/// <summary>
/// A seasonal league's standings behind three tabs (the global top with its three champions, the player's group,
/// the player's friends), each built from the top around the player's row, and the season plank, which counts up
/// while the event's score grows. It gives nothing; it closes when a score change brings a reward or the event's
/// state changes.
/// </summary>
public partial class RankedSeasonalPopup : Popup, ITLEProgressionWidgetProvider
{
    [Serialized]
    private TLE? _tleAsset;

    [Serialized]
    private Competition? _competitionAsset;

    /// <summary>
    /// Waited only by the display that OnShown starts; those started from OnUpdate have no delay.
    /// </summary>
    [Serialized]
    private TimeTicks _displayDelay;

    [Serialized]
    private UiRect? _participantEntryTemplate;

    [Serialized]
    private UiRect? _playerEntryTemplate;

    [Serialized]
    private string _visibilityParamName = string.Empty;

    /// <summary>
    /// The property keeps this at 1 or more, but serialization fills the field directly, so
    /// CreateEntries applies the same floor again.
    /// </summary>
    [Serialized]
    private int _perFramesCreationAmount = 1;

    [Serialized]
    private TimeTicks _scrollEntriesCreationInterval;

    [Serialized]
    private TimeTicks _scrollEntriesDestroyDuration;

    [Serialized]
    private Animator? _championsRectAnimator;

    [Serialized]
    private List<PresenterHub?> _champions = new();

    /// <summary>
    /// An exact match, not a minimum: with 3, a list of 2 or of 4 champions hides the whole block.
    /// </summary>
    [Serialized]
    private int _requiredChampionsCount = 3;

    [Serialized]
    private string _championsRectVisibilityParam = string.Empty;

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
    private UiSlider? _seasonSlider;

    [Serialized]
    private UiText? _seasonText;

    [Serialized]
    private string _commonSeasonFormatKey = string.Empty;

    [Serialized]
    private string _completedSeasonFormatKey = string.Empty;

    /// <summary>
    /// In seconds. Zero or less runs no counting step, and the plank jumps to the new score.
    /// </summary>
    [Serialized]
    private float _seasonPlankUpdateDuration = 1f;

    [Serialized]
    private TLEProgressionWidget? _widget;

    private readonly List<CompetitionUserData> _currentParticipantsList = new();
    private readonly List<UiRect> _participantEntries = new();
    private TLESystem? _tleSystem;
    private CompetitionInstanceContainer? _competitionInstanceContainer;
    private PopupSystem? _popupSystem;
    private LocalizationSystem? _localizationSystem;
    private Instantiator? _instantiator;
    private ITLEInstance? _tle;
    /// <summary>
    /// Kept apart from _tle because the event's current state, and its progression with it, may
    /// have changed by the time Dispose unsubscribes.
    /// </summary>
    private ITLEProgressionInstance? _subscribedProgression;
    private ICompetitionInstance? _competition;
    private Tabs _currentTab = Tabs.Global;
    /// <summary>
    /// One flag for tab changes and new records: however many come during a display, one rebuild
    /// follows.
    /// </summary>
    private bool _resetRequired;
    private Routine? _displayRoutine;
    private Routine? _seasonUpdateRoutine;
    /// <summary>
    /// −1 means not yet read: SetupSeasonPlank fills it only then, so running Setup again does not
    /// undo a count's progress.
    /// </summary>
    private int _cachedSeasonScore = -1;
    private int _cachedSeasonNextScore = -1;
    /// <summary>
    /// A clone of the player's entry in the tab's list, so that the earlier place and score can be
    /// set on it without changing the competition's entry. Null when that list lacks the player.
    /// </summary>
    private CompetitionUserData? _intermediatePlayerData;
    private UiRect? _playerEntry;
    private PresenterHub? _playerEntryHub;

    public TLE? TleAsset { get => _tleAsset; set => _tleAsset = value; }

    public Competition? CompetitionAsset { get => _competitionAsset; set => _competitionAsset = value; }

    public TimeTicks DisplayDelay { get => _displayDelay; set => _displayDelay = value; }

    public UiRect? ParticipantEntryTemplate { get => _participantEntryTemplate; set => _participantEntryTemplate = value; }

    public UiRect? PlayerEntryTemplate { get => _playerEntryTemplate; set => _playerEntryTemplate = value; }

    public string VisibilityParamName { get => _visibilityParamName; set => _visibilityParamName = value ?? string.Empty; }

    public int PerFramesCreationAmount { get => _perFramesCreationAmount; set => _perFramesCreationAmount = Math.Max(1, value); }

    public TimeTicks ScrollEntriesCreationInterval { get => _scrollEntriesCreationInterval; set => _scrollEntriesCreationInterval = value; }

    public TimeTicks ScrollEntriesDestroyDuration { get => _scrollEntriesDestroyDuration; set => _scrollEntriesDestroyDuration = value; }

    public Animator? ChampionsRectAnimator { get => _championsRectAnimator; set => _championsRectAnimator = value; }

    /// <summary>One hub per champion, first place first.</summary>
    public List<PresenterHub?> Champions => _champions;

    public int RequiredChampionsCount { get => _requiredChampionsCount; set => _requiredChampionsCount = value; }

    public string ChampionsRectVisibilityParam { get => _championsRectVisibilityParam; set => _championsRectVisibilityParam = value ?? string.Empty; }

    public ScrollView? Scroll { get => _scroll; set => _scroll = value; }

    public UiRect? EmptySpacesLocation { get => _emptySpacesLocation; set => _emptySpacesLocation = value; }

    public UiRect? ParticipantsSpawnLocation { get => _participantsSpawnLocation; set => _participantsSpawnLocation = value; }

    public UiRect? PlayerSpawnLocation { get => _playerSpawnLocation; set => _playerSpawnLocation = value; }

    public UiRect? PlayerEntryScrollBounds { get => _playerEntryScrollBounds; set => _playerEntryScrollBounds = value; }

    public float ScrollUpdateAverageSpeed { get => _scrollUpdateAverageSpeed; set => _scrollUpdateAverageSpeed = value; }

    public AnimationCurve? ScrollUpdateCurve { get => _scrollUpdateCurve; set => _scrollUpdateCurve = value; }

    public UiSlider? SeasonSlider { get => _seasonSlider; set => _seasonSlider = value; }

    public UiText? SeasonText { get => _seasonText; set => _seasonText = value; }

    /// <summary>The season caption inside a stage: {0} the score made in it, {1} the score the stage spans.</summary>
    public string CommonSeasonFormatKey { get => _commonSeasonFormatKey; set => _commonSeasonFormatKey = value ?? string.Empty; }

    /// <summary>The season caption at the last stages: {0} the season score.</summary>
    public string CompletedSeasonFormatKey { get => _completedSeasonFormatKey; set => _completedSeasonFormatKey = value ?? string.Empty; }

    public float SeasonPlankUpdateDuration { get => _seasonPlankUpdateDuration; set => _seasonPlankUpdateDuration = value; }

    /// <summary>The season's reward strip, on which the event's progression presenter plays the stage rewards.</summary>
    public TLEProgressionWidget? Widget { get => _widget; set => _widget = value; }

    public Tabs CurrentTab => _currentTab;

    public ICompetitionInstance? Competition => _competition;

    /// <summary>The rows of the shown tab, the player's own being the popup's copy.</summary>
    public IReadOnlyList<CompetitionUserData> CurrentParticipants => _currentParticipantsList;

    public IReadOnlyList<UiRect> ParticipantEntries => _participantEntries;

    public CompetitionUserData? IntermediatePlayerData => _intermediatePlayerData;

    public UiRect? PlayerEntry => _playerEntry;

    public bool IsDisplaying => _displayRoutine is not null;

    public bool IsSeasonCounting => _seasonUpdateRoutine is not null;

    /// <summary>The season score the plank shows; −1 before it is known.</summary>
    public int CachedSeasonScore => _cachedSeasonScore;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _tleSystem = container.Resolve<TLESystem>();
        _competitionInstanceContainer = container.Resolve<CompetitionInstanceContainer>();
        _popupSystem = container.Resolve<PopupSystem>();
        // The only optional dependency: without it the season captions use the key itself as the
        // format.
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
        _instantiator = container.Resolve<Instantiator>();
    }

    public override void Init()
    {
        base.Init();
        // Checked before the subscriptions, so a failure here leaves none of the handlers below
        // attached.
        if (_tleAsset is null || _competitionAsset is null)
        {
            throw new InvalidOperationException("[RankedSeasonalPopup] '" + SceneObject.Name + "' names no event or no competition.");
        }

        _tle = _tleSystem!.TLEs[_tleAsset];
        _competition = _competitionInstanceContainer!.GetInstance(_competitionAsset);

        // No group bar here: the group's score records would wait for nobody.
        for (var i = _competition.Count<CompetitionRecordGroupScore>(); i > 0; i--)
        {
            _competition.Dequeue<CompetitionRecordGroupScore>();
        }

        _competition.RecordsUpdated += OnCompetitionRecordsUpdated;
        _subscribedProgression = _tle.CurrentState.Progression;
        if (_subscribedProgression is not null)
        {
            _subscribedProgression.ScoreChanged += OnScoreChanged;
        }

        _tle.StateChanged += OnStateChanged;
        Setup();
    }

    /// <summary>
    /// The routines stop before the rows go, or a running display could go on adding rows. The null
    /// checks let this run after an Init that never happened or threw midway.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        StopDisplay();
        StopSeasonCount();
        RemoveEntries();
        if (_competition is not null)
        {
            _competition.RecordsUpdated -= OnCompetitionRecordsUpdated;
        }

        if (_subscribedProgression is not null)
        {
            _subscribedProgression.ScoreChanged -= OnScoreChanged;
            _subscribedProgression = null;
        }

        if (_tle is not null)
        {
            _tle.StateChanged -= OnStateChanged;
        }
    }

    public void SetTabGlobal() => SetTab(Tabs.Global);

    public void SetTabLocal() => SetTab(Tabs.Local);

    public void SetTabFriends() => SetTab(Tabs.Friends);

    /// <summary>
    /// Clearing the handle lets OnUpdate start another display. Records the stopped one had not
    /// reached stay queued for a later display.
    /// </summary>
    public void StopDisplay()
    {
        if (_displayRoutine is not null)
        {
            StopRoutine(_displayRoutine);
            _displayRoutine = null;
        }
    }

    public void OnCompetitionRecordsUpdated() => _resetRequired = true;

    /// <summary>
    /// Goes by the front record, not by the delta. An ordinary record only sets the target, from
    /// which OnUpdate starts the count; with no record nothing changes.
    /// </summary>
    public void OnScoreChanged(ITLEProgressionInstance progression, int delta)
    {
        if (_tle?.FirstRecord<TLEProgressionRecord>() is not { } record)
        {
            return;
        }

        if (record.IsImportant)
        {
            _popupSystem?.Hide(this, null);
        }
        else
        {
            _cachedSeasonNextScore = record.NextScore;
        }
    }

    public void OnStateChanged(ITLEStateInstance previous, ITLEStateInstance current) => _popupSystem?.Hide(this, null);

    /// <summary>
    /// Setup runs again because OnDisable forgets the season score; a reopened popup reads it anew
    /// here.
    /// </summary>
    protected override void OnShowing()
    {
        Setup();
        base.OnShowing();
    }

    protected override void OnShown()
    {
        if (_competition is not null)
        {
            StartDisplay(_displayDelay.TotalSeconds);
        }

        base.OnShown();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // A running display is not cut short here: the flag stays up until the routine's handle is
        // cleared and the popup is shown.
        if (_displayRoutine is null && _resetRequired && IsShown)
        {
            // Lowered before the start, so a request made while the display runs is kept for the
            // next one.
            _resetRequired = false;
            StartDisplay(0f);
        }

        // A target of 1 or more starts a count from the score on the plank, which a running count
        // keeps up to date. If 200 arrives during a count from 100 to 160 that has reached 130,
        // the new count goes from 130 to 200.
        if (_cachedSeasonNextScore >= 1)
        {
            StopSeasonCount();
            _seasonUpdateRoutine = StartRoutine(SeasonCount(_cachedSeasonScore, _cachedSeasonNextScore));
            _cachedSeasonNextScore = -1;
        }
    }

    /// <summary>
    /// Forgets both season scores, so the next showing starts from the front record or the current
    /// score. A count takes its record off only at its end, so one stopped midway can be replayed
    /// from the record's previous score.
    /// </summary>
    protected override void OnDisable()
    {
        StopDisplay();
        StopSeasonCount();
        RemoveEntries();
        _cachedSeasonScore = -1;
        _cachedSeasonNextScore = -1;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Drops only the references; disposing the rows' objects is the work of RemoveEntries.
        _participantEntries.Clear();
    }

    // A display with nothing to wait for ends within its first step, before its handle would be kept.
    private void StartDisplay(float delay)
    {
        var routine = StartRoutine(DisplayRoutine(delay));
        _displayRoutine = routine is { IsDone: false } ? routine : null;
    }

    /// <summary>
    /// Picking the tab already shown rebuilds it as well. The rebuild itself comes from OnUpdate,
    /// so this can be called before the popup is shown.
    /// </summary>
    private void SetTab(Tabs tab)
    {
        _currentTab = tab;
        _resetRequired = true;
    }

    // The champions, the season plank, then the panels the popup's own hub carries.
    private void Setup()
    {
        SetupChampions();
        SetupSeasonPlank();
        if (GetComponent<PresenterHub>() is { } hub && _tleAsset is not null && _competition is not null)
        {
            hub.Initialize(_tleAsset);
            hub.Initialize(_competition);
        }
    }

    /// <summary>
    /// Called by Setup, and by each display once the old rows are gone, so that a tab change shows
    /// or hides the block along with the new rows.
    /// </summary>
    private void SetupChampions()
    {
        if (_competition is null)
        {
            return;
        }

        var champions = _competition.GlobalChampions;
        var isShown = _currentTab == Tabs.Global && champions.Count == _requiredChampionsCount;
        if (_championsRectAnimator is not null && _championsRectVisibilityParam.Length > 0)
        {
            _championsRectAnimator.SetBool(_championsRectVisibilityParam, isShown);
        }

        if (!isShown)
        {
            return;
        }

        // Stops at the shorter of the two lists and passes over null hubs. With 3 champions and 2
        // hubs, the third champion is not drawn.
        for (var i = 0; i < champions.Count && i < _champions.Count; i++)
        {
            _champions[i]?.Initialize(champions[i]);
        }
    }
}
