/*
 * Checks the step that a level chain runs for an event: whether it can execute, and which of two
 * ways it takes when it does. With one of its immediate presenters queued on the event it plays
 * the event's queue; otherwise it opens the chain popup and stays busy until that has hidden. The
 * constructor loads the event's world first and then a second scene with the level system and the
 * step. Each test picks the active level controller before it asks the step anything.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Events.Engine;
using Quillfen.Game.Tests.Events.Engine.Presentation;
using Quillfen.Match.Levels;
using Quillfen.Popups;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Popups;

namespace Quillfen.Game.Tests.Events.Screens.Popups;

/// <summary>The level chain step of an event: when it may run, what it preloads, and whether it presents or opens the chain's popup.</summary>
public sealed class TLECustomLevelChainPopupActorTests : IDisposable
{
    private static readonly SceneReference s_chainPopup = new(GameScenes.PopupsFolder + "TestChain" + SceneManager.SceneFileExtension);

    private readonly PresentationWorld _world = new();
    private readonly List<string> _journal = new();
    private readonly ScriptedState _trail = ScriptedState.Create("Trail", enterable: true);
    private readonly LevelPackControllerTypeAsset _chainType = DataAsset.Create<LevelPackControllerTypeAsset>("Chain");
    private readonly LevelPackControllerTypeAsset _mainType = DataAsset.Create<LevelPackControllerTypeAsset>("Main");
    private readonly TLE _event;
    private LevelSystem _levels = null!;
    private TLECustomLevelChainPopupActor _actor = null!;

    public TLECustomLevelChainPopupActorTests()
    {
        _event = TLEWorld.Event("Ramble", 3, _trail);
        // Added before Load, so that the event runs and the two steps that follow can bring it
        // into its state.
        _world.Events.Events.Add(_event);
        _world.Load();
        _world.Step(2);
        // Registered under the path that the step is given as its popup, so opening the popup
        // builds this bare one.
        _world.Events.World.Scenes.Register(s_chainPopup.AssetPath, _ =>
        {
            TestContext.Compose(c => c.BindSceneComponent<Popup>(), _world.Events.Container);
            new SceneObject("Chain").AddComponent<Popup>();
        });
        // Loaded over the running world with that world's container, so the step works with the
        // same event and popups that the tests inspect.
        _world.Events.Run.LoadOver(_world.Events.Container, () =>
        {
            var root = new SceneObject("Step");
            _levels = root.AddComponent<LevelSystem>();
            _actor = root.AddComponent<TLECustomLevelChainPopupActor>();
            _actor.TleEvent = _event;
            _actor.CompareToState = typeof(ScriptedState);
            _actor.LevelPackControllerType = _chainType;
            _actor.Popup = s_chainPopup;
        },
        c => c.BindSceneComponent<LevelSystem>());
        // Both controllers are registered so that a test can make the wrong chain active as well
        // as the right one.
        foreach (var type in new[] { _chainType, _mainType })
        {
            _levels.RegisterLevelPackController(new RecordingLevelPackController(type, LevelPack.Create(type.Name + "Pack", new LevelReference("Levels/" + type.Name + "1", "levels")), _ => DataAsset.Create<Level>("L")));
        }

        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    private TLE.Instance Event => (TLE.Instance)_world.Events.Instance(_event);

    [Theory]
    [InlineData("Chain", true)]
    [InlineData("Main", false)]
    [InlineData(null, false)]
    public void It_runs_only_in_its_state_with_its_chain_active_and_preloads_the_popup_only_then(string? active, bool canExecute)
    {
        // Any other name, null included, leaves no controller active.
        _levels.ActiveControllerType = active switch { "Chain" => _chainType, "Main" => _mainType, _ => null };

        Assert.Equal(canExecute, _actor.CanExecute);
        var preload = _actor.Preload();
        Assert.Equal(canExecute, preload is not null);
        // A preload that has started is run to its end before the world is disposed; a null one
        // passes at once.
        _world.RunUntil(() => preload is null || !preload.KeepWaiting, 30);
    }

    [Fact]
    public void In_another_state_of_the_event_it_does_not_run()
    {
        _levels.ActiveControllerType = _chainType;
        // The running state is a ScriptedState and the chain is active, so only the kind of state
        // can be what stops the step.
        _actor.CompareToState = typeof(DerivedKindState);

        Assert.False(_actor.CanExecute);
        Assert.Null(_actor.Preload());
    }

    [Fact]
    public void Without_an_immediate_presenter_queued_it_opens_the_chain_popup_and_is_busy_until_it_has_hidden()
    {
        _levels.ActiveControllerType = _chainType;
        var other = Queue("Other");
        // Listed on the step but never queued on the event. The queue holds only "Other", so there
        // is no match and the popup opens.
        _actor.ImmediatePresenters.Add(JournalPresenter.Create("Immediate", _journal, _world.System));

        _actor.Execute();
        _world.RunUntil(() => _world.Popups.GetPopup(s_chainPopup) is { IsShown: true });
        Assert.True(_actor.IsExecuting);
        // The chain popup is opened without arguments.
        Assert.Null(_world.Popups.GetPopupArgs(s_chainPopup));

        _world.Popups.Hide(s_chainPopup, null);
        _world.RunUntil(() => !_actor.IsExecuting);
        Assert.Empty(_journal);
        // The popup route leaves the event's queue alone: "Other" is still waiting and has written
        // nothing.
        Assert.Equal([other], Event.PendingPresenters);
    }

    [Fact]
    public void With_an_immediate_presenter_queued_it_presents_the_events_presenters_and_opens_no_popup()
    {
        _levels.ActiveControllerType = _chainType;
        var before = Queue("Before");
        var immediate = Queue("Immediate");
        // Only this presenter is listed as immediate, yet its presence makes the step play the
        // whole queue in order, "Before" included.
        _actor.ImmediatePresenters.Add(immediate);

        _actor.Execute();
        _world.RunUntil(() => !_actor.IsExecuting);

        // "off" shows that this route presents without switching the events' presentation mode on.
        Assert.Equal(["Before off", "Immediate off"], _journal);
        Assert.Empty(Event.PendingPresenters);
        Assert.False(_world.Popups.IsShowingPopup(s_chainPopup));
        Assert.NotNull(before);
    }

    [Fact]
    public void Disabling_it_mid_run_ends_its_busy_state()
    {
        _levels.ActiveControllerType = _chainType;
        _actor.Execute();
        _world.RunUntil(() => _world.Popups.GetPopup(s_chainPopup) is { IsShown: true });

        // The popup is still open here, so the busy state ends because of the disabling and not
        // because the popup has hidden.
        _actor.Enabled = false;

        Assert.False(_actor.IsExecuting);
    }

    private JournalPresenter Queue(string name)
    {
        var presenter = JournalPresenter.Create(name, _journal, _world.System);
        // The presenter gets its instance for the current state before it is queued. Current must
        // not be null, so the event has to be in its state by now.
        _world.Events.Presenters.CreatePresenterInstance(_trail.Current!, presenter, new Quillfen.Frame.Injection.Instantiator());
        Event.AddPresenter(presenter);
        return presenter;
    }
}
