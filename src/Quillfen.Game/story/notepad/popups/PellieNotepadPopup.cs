using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Story.Cutscenes;

namespace Quillfen.Notepad.Popups;

/// <summary>
/// The main character's notepad with its goals and friends tabs. No story goals exist yet, so the goals page is
/// the coming-soon page; during a cutscene the notepad always opens on the goals.
/// </summary>
public sealed partial class PellieNotepadPopup : Popup
{
    private CutsceneSystem? _cutsceneSystem;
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

    public Tabs CurrentTab { get; private set; } = Tabs.Goals;

    public bool IsComingSoonShown => !EngineObject.IsAbsent(ComingSoonPage) && ComingSoonPage!.ActiveSelf;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _cutsceneSystem = container.ResolveOptional<CutsceneSystem>();
    }

    public void SwitchTab(Tabs tab)
    {
        CurrentTab = tab;
        GoalsToggle?.SetIsOnWithoutNotify(tab == Tabs.Goals);
        FriendsToggle?.SetIsOnWithoutNotify(tab == Tabs.Friends);
        GoalsPage?.SetActive(tab == Tabs.Goals);
        FriendsPage?.SetActive(tab == Tabs.Friends);

        // Nothing of the story to show: the goals page is the coming-soon page.
        ComingSoonPage?.SetActive(tab == Tabs.Goals);
    }

    public void Close()
    {
        if (IsShown)
        {
            PopupSystem.Hide(this, null);
        }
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

        SwitchTab(GoalsToggle is { IsOn: false } && FriendsToggle is { IsOn: true } ? Tabs.Friends : Tabs.Goals);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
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
            SwitchTab(Tabs.Goals);
        }

        base.OnShowing();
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
