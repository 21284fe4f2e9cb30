using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Notepad.Presenters;
using Quillfen.Notepad.Progression;
using Quillfen.Popups;
using Quillfen.Services.Notepad;
using Quillfen.Story.Cutscenes;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Popups;

/// <summary>
/// The main character's notepad with its goals and friends tabs. Each time the goals tab is shown it plays what is
/// pending in order: completed goals leave, progress fills, new goals appear one by one; with no goal and no day's bar
/// the goals page is the coming-soon page. During a cutscene the notepad always opens on the goals.
/// </summary>
public sealed partial class PellieNotepadPopup : Popup, INotepadScreen
{
    public const string DefaultTabIdParameter = "tabId";
    public const string DefaultIsProgressionCompleteParameter = "isProgressionComplete";
    public const string DefaultProgressionCompleteState = "ProgressionComplete";
    public const string InitialGoalsState = "Initial";
    public const string DefaultIsVisibleParameter = "isVisible";

    private CutsceneSystem? _cutsceneSystem;
    private Quillfen.Services.Analytics.AnalyticsFunnelInstanceIdContainer? _funnels;
    private NotepadManager? _notepadManager;
    private Instantiator? _instantiator;
    private INotepadProgressionGoal? _currentProgression;
    private Routine? _tabsSwitchingRoutine;
    private Routine? _tabRoutine;
    private readonly List<(UiToggle Toggle, Action<bool> Listener)> _listeners = new();

    [field: Serialized]
    public UiToggle? GoalsToggle { get; set; }

    [field: Serialized]
    public UiToggle? FriendsToggle { get; set; }

    [field: Serialized]
    public SceneObject? GoalsPage { get; set; }

    [field: Serialized]
    public SceneObject? FriendsPage { get; set; }

    /// <summary>Shown on the goals page when there is no progression and no goal to show.</summary>
    [field: Serialized]
    public SceneObject? ComingSoonPage { get; set; }

    [field: Serialized]
    public UiButton? CloseButton { get; set; }

    /// <summary>The tab header's animator: one state per tab, named like the tab, chosen by an integer parameter.</summary>
    [field: Serialized]
    public Animator? TabsAnimator { get; set; }

    [field: Serialized]
    public string TabIdAnimatorParameter { get; set; } = DefaultTabIdParameter;

    /// <summary>The goals page's animator: "Initial", and the coming-soon state entered by a flag.</summary>
    [field: Serialized]
    public Animator? GoalsContentAnimator { get; set; }

    [field: Serialized]
    public float GoalsTabDisplayDelay { get; set; } = 0.3f;

    [field: Serialized]
    public string IsProgressionCompleteParameterName { get; set; } = DefaultIsProgressionCompleteParameter;

    [field: Serialized]
    public string ProgressionCompleteStateName { get; set; } = DefaultProgressionCompleteState;

    [field: Serialized]
    public NotepadGoalsCreator? GoalsCreator { get; set; }

    /// <summary>Seconds between two new goals appearing.</summary>
    [field: Serialized]
    public float ViewInterval { get; set; } = 0.2f;

    /// <summary>The day's bar; bound to the current progression through the popup's presenter hub.</summary>
    [field: Serialized]
    public NotepadGoalPresenterSequence? ProgressionPresenter { get; set; }

    /// <summary>Where the current progression is bound: the day's header. Without it, the whole popup.</summary>
    /// <remarks>The cards' own hubs are not bound past, but their root presenters would be: they keep their goals.</remarks>
    [field: Serialized]
    public SceneObject? DayHeader { get; set; }

    [field: Serialized]
    public Animator? DayPictureAnimator { get; set; }

    [field: Serialized]
    public string IsDayPictureVisibleParameterName { get; set; } = DefaultIsVisibleParameter;

    [field: Serialized]
    public Animator? DayTitleAnimator { get; set; }

    [field: Serialized]
    public string IsDayTitleVisibleParameterName { get; set; } = DefaultIsVisibleParameter;

    public Tabs CurrentTab { get; private set; } = Tabs.Goals;

    public bool IsComingSoonShown => !EngineObject.IsAbsent(ComingSoonPage) && ComingSoonPage!.ActiveSelf;

    /// <summary>The progression shown in the header, or none.</summary>
    public INotepadProgressionGoal? CurrentProgression => _currentProgression;

    /// <summary>Whether the goals page is still playing what is pending.</summary>
    public bool IsPresentingGoals => _tabRoutine is { IsDone: false };

    public bool IsSettled => IsShown && !IsPresentingGoals;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _notepadManager = NotepadMirrors.FindManager(container);
        _cutsceneSystem = NotepadMirrors.FindCutsceneSystem(container);
        _funnels = container.ResolveOptional<Quillfen.Services.Analytics.AnalyticsFunnelInstanceIdContainer>();
    }

    public void SwitchTab(Tabs tab)
    {
        DisposeTab();
        CurrentTab = tab;
        GoalsToggle?.SetIsOnWithoutNotify(tab == Tabs.Goals);
        FriendsToggle?.SetIsOnWithoutNotify(tab == Tabs.Friends);
        GoalsPage?.SetActive(tab == Tabs.Goals);
        FriendsPage?.SetActive(tab == Tabs.Friends);
        if (SceneObject.ActiveInHierarchy)
        {
            _tabsSwitchingRoutine = StartRoutine(TabSwitchRoutine(tab));
        }
    }

    public void Close()
    {
        if (IsShown)
        {
            PopupSystem.Hide(this, null);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        DisposeTab();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        AddBackButtonAction(Close);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen(GoalsToggle, Tabs.Goals);
        Listen(FriendsToggle, Tabs.Friends);
        if (CloseButton is not null)
        {
            CloseButton.Clicked += Close;
        }

        SetUpProgression();
        var tab = GoalsToggle is { IsOn: false } && FriendsToggle is { IsOn: true } ? Tabs.Friends : Tabs.Goals;
        CurrentTab = tab;
        GoalsToggle?.SetIsOnWithoutNotify(tab == Tabs.Goals);
        FriendsToggle?.SetIsOnWithoutNotify(tab == Tabs.Friends);
        GoalsPage?.SetActive(tab == Tabs.Goals);
        FriendsPage?.SetActive(tab == Tabs.Friends);
        SetTabParameter(tab);
        SetComingSoon(IsComingSoon());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DisposeTab();
        foreach (var (toggle, listener) in _listeners)
        {
            toggle.ValueChanged -= listener;
        }

        _listeners.Clear();
        if (CloseButton is not null)
        {
            CloseButton.Clicked -= Close;
        }
    }

    protected override void OnShowing()
    {
        if (_cutsceneSystem is { IsPlaying: true } && CurrentTab != Tabs.Goals)
        {
            if (GoalsToggle is not null)
            {
                GoalsToggle.IsOn = true;
            }
            else
            {
                SwitchTab(Tabs.Goals);
            }
        }

        // The friends tab has nothing to play; the goals page plays once its tab is entered.
        if (CurrentTab == Tabs.Goals)
        {
            OnTabShown(Tabs.Goals);
        }

        // Each showing is a new pass through the quests' funnel: its opening and the quest events after it carry the new id.
        _funnels?.ResetFunnelInstanceId(Quillfen.Services.Analytics.AnalyticsFunnelInstanceIdContainer.Keys.QuestPopupKey);
        SceneObject.GetComponent<Quillfen.Services.Analytics.EventSender>()?.SendEvent();
        base.OnShowing();
    }

    private void OnTabShown(Tabs tab)
    {
        if (tab == Tabs.Goals && _tabRoutine is null && SceneObject.ActiveInHierarchy)
        {
            _tabRoutine = StartRoutine(GoalsTabRoutine());
        }
    }

    private void DisposeTab()
    {
        StopRoutine(_tabsSwitchingRoutine);
        StopRoutine(_tabRoutine);
        _tabsSwitchingRoutine = null;
        _tabRoutine = null;
    }

    // A non-final day that was completed is committed at once, so the header shows the next day.
    private void SetUpProgression()
    {
        _currentProgression = _notepadManager?.CurrentProgression;
        if (_currentProgression is { State: NotepadGoalState.PendingComplete } && _notepadManager is { IsFinalProgression: false })
        {
            _currentProgression.CommitComplete()?.Unlock();
            _currentProgression = _notepadManager.CurrentProgression;
        }

        if (_currentProgression is null or { State: NotepadGoalState.PendingComplete })
        {
            InitWithoutProgression();
        }
        else
        {
            InitWithProgression();
        }
    }

    private void InitWithProgression()
    {
        if (!EngineObject.IsAbsent(DayHeader))
        {
            PresenterHub.Initialize(DayHeader!.Transform, _currentProgression!);
        }
        else if (GetComponent<PresenterHub>() is { } hub)
        {
            hub.Initialize(_currentProgression!);
        }
        else
        {
            PresenterHub.Initialize(Transform, _currentProgression!);
        }

        SetDayHeaderVisible(true);
    }

    private void InitWithoutProgression() => SetDayHeaderVisible(false);

    private void SetDayHeaderVisible(bool isVisible)
    {
        DayPictureAnimator?.SetBool(IsDayPictureVisibleParameterName, isVisible);
        DayTitleAnimator?.SetBool(IsDayTitleVisibleParameterName, isVisible);
        ProgressionPresenter?.SceneObject.SetActive(isVisible);
    }

    private void SetTabParameter(Tabs tab) => TabsAnimator?.SetInteger(TabIdAnimatorParameter, (int)tab);

    private bool IsComingSoon() => _currentProgression is null && (_notepadManager is null || _notepadManager.VisibleGoals.Count == 0);

    private void SetComingSoon(bool isComingSoon)
    {
        GoalsContentAnimator?.SetBool(IsProgressionCompleteParameterName, isComingSoon);
        ComingSoonPage?.SetActive(isComingSoon);
    }

    private void Listen(UiToggle? toggle, Tabs tab)
    {
        if (EngineObject.IsAbsent(toggle))
        {
            return;
        }

        Action<bool> listener = isOn =>
        {
            if (isOn)
            {
                SwitchTab(tab);
            }
            else if (CurrentTab == tab)
            {
                // A tab stays on until another is chosen.
                toggle!.SetIsOnWithoutNotify(true);
            }
        };
        toggle!.ValueChanged += listener;
        _listeners.Add((toggle, listener));
    }
}
