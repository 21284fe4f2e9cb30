/*
 * Presses the price button of a star goal, and the start button of a free one, in a popup shown
 * over a running location. The constructor registers a builder for the popup's scene and opens a
 * location holding the story and the stars counter. ShowCard then shows the popup and binds the
 * star goal. A click reaches the balance, the goal, the flight and the input lock at once, while
 * the goal's commands wait for the popup to hide. Commands report to a shared journal, which is
 * how the tests see when they ran.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Game.Tests.Location.Actors;
using Quillfen.Game.Tests.Presentation.Rewards;
using Quillfen.Game.Tests.Ui.Popups.Global;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.InputLock;
using Quillfen.Notepad.Presenters;
using Quillfen.Popups;
using Quillfen.Presentation.Movement;
using Quillfen.Services.Story;
using Quillfen.Story.Quests;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Story.Notepad.Presenters;

/// <summary>
/// A star goal's price button in a popup over the game's global scene, with a story of one star goal in a location-like
/// scene: the stars fly and are spent at once, and the goal's command runs only once the popup has hidden.
/// </summary>
public sealed class StarGoalButtonTests : IDisposable
{
    /// <summary>
    /// No asset stands behind this path. The constructor registers a builder for it, and the popup
    /// system is asked for the same reference.
    /// </summary>
    private static readonly SceneReference s_card = new(Quillfen.Composition.GameScenes.PopupsFolder + "TestStarCard" + SceneManager.SceneFileExtension);

    private readonly TempFolder _folder = new();
    private readonly LocationActorsRun _run;
    /// <summary>
    /// Shared with the story tree, whose commands write entries such as "Popup prepare" and "Popup
    /// do" into it.
    /// </summary>
    private readonly List<string> _journal = new();
    private StarGoal _goal = null!;
    private StarGoalButtonPresenter _presenter = null!;
    private FreeGoal _freeGoal = null!;
    private FreeGoalButtonPresenter _freePresenter = null!;
    private UiButton _freeButton = null!;
    private GroupMotionAnimator _flight = null!;
    private UiButton _button = null!;
    private SceneObject _counterIcon = null!;

    public StarGoalButtonTests()
    {
        _run = new LocationActorsRun(_folder.Path);
        // The builder fills the button, flight and presenter fields when the popup's scene is
        // loaded, so a test may use them only after ShowCard.
        _run.Host.World.Scenes.Register(s_card.AssetPath, _ =>
        {
            TestContext.Compose(c => c.BindSceneComponent<Popup>(), _run.Global);
            var popup = new SceneObject("StarCard").AddComponent<Popup>();
            popup.SceneObject.AddComponent<Canvas>();
            var button = new SceneObject("Price", popup.Transform);
            button.AddComponent<UiRect>();
            _button = button.AddComponent<UiButton>();
            _flight = button.AddComponent<GroupMotionAnimator>();
            _flight.ElementPrefab = RewardFlightWorld.CreateCopy(_run.Host.World);
            _flight.Interval = 0.02f;
            _presenter = button.AddComponent<StarGoalButtonPresenter>();
            _presenter.StarFlyAnimator = _flight;
            // This id matches the one registered on the counter's icon in the location, which is
            // how the flight finds where to start although the two are in different scenes.
            _presenter.StarsTransformId = StarsItem.TransformId;
            var start = new SceneObject("Start", popup.Transform);
            start.AddComponent<UiRect>();
            _freeButton = start.AddComponent<UiButton>();
            _freePresenter = start.AddComponent<FreeGoalButtonPresenter>();
        });
        _run.Open((_, main) =>
        {
            var manager = new SceneObject("Story", main.Transform).AddComponent<QuestManager>();
            var tree = new Quests.StoryTree(manager, Quillfen.GameControls.GameControlsMode.Create("GoalMode"), _journal);
            var quest = tree.Quest(tree.Pack("Day1"), "Bakery");
            _goal = tree.StarGoal(quest, "Open", 15);
            // The two goals get commands with different names, so a journal entry tells whose
            // command ran.
            tree.Command(_goal, "Cutscene");
            // The free goal has a quest and a pack of its own, so neither goal has to wait for the
            // other within one quest.
            _freeGoal = tree.Goal<FreeGoal>(tree.Quest(tree.Pack("Day0"), "Walk"), "Start");
            tree.Command(_freeGoal, "Popup");

            // The location's stars counter, on a canvas of its own below the popups.
            var counter = new SceneObject("StarsCounter", main.Transform);
            counter.AddComponent<UiRect>();
            counter.AddComponent<TransformLookupContextRegistrator>();
            _counterIcon = new SceneObject("Icon", counter.Transform);
            _counterIcon.AddComponent<UiRect>();
            _counterIcon.AddComponent<TransformLookupRegistrator>().Id = StarsItem.TransformId;
        });
    }

    /// <summary>
    /// The global container resolves the balance as an interface. The cast gives the tests the
    /// concrete item, whose count and shortage handler they set.
    /// </summary>
    private CountedItem Stars => (CountedItem)_run.Global.Resolve<IStarsBalance>(StarGoal.StarsId);

    private PopupSystem Popups => _run.Global.Resolve<PopupSystem>();

    private CountedItem StarsItem => _run.Host.World.Assets.Load<CountedItem>(Quillfen.Composition.GlobalScene.ItemsFolder + StarGoal.StarsId);

    public void Dispose()
    {
        // The run works in the temporary folder, so it is disposed before the folder is.
        _run.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void With_the_price_in_stars_they_fly_are_spent_and_the_goal_runs_after_the_popup_hid()
    {
        // The balance is exactly the price, the smallest that suffices: 15 - 15 leaves 0.
        Stars.Count = 15;
        var popup = ShowCard();
        var locks = _run.Host.Project.Container.Resolve<InputLockSystem>();
        var spent = new List<(long Amount, GamePlace Place)>();
        // Subscribed before the click, since the stars are spent during the click itself.
        Stars.Spent += (_, amount, place) => spent.Add((amount, place));

        _button.Click();

        // No frame has passed since the click. Spending, starting the goal, locking the input and
        // disabling the button therefore all belong to the press, and only the command is still
        // outstanding.
        Assert.Equal(0, Stars.Count);
        Assert.Equal([(15L, GamePlace.Location)], spent);
        Assert.Equal(Goal.GoalState.Started, _goal.State);
        Assert.True(locks.IsLocked);
        Assert.True(_flight.IsPlaying);
        Assert.Equal(15, _flight.ElementsAmount);
        Assert.False(_button.Interactable);
        Assert.DoesNotContain("Cutscene do", _journal);

        _run.Host.RunUntil(() => !_flight.IsPlaying, LocationActorsRun.MaxFrames);
        // The input lock lasts as long as the flight and is gone once the last star has landed.
        Assert.False(locks.IsLocked);
        Assert.Equal(15, _flight.LaunchedElementsCount);
        // A popup that has hidden may already be unloaded, so its absence from the system counts
        // as hidden too.
        _run.Host.RunUntil(() => popup.IsHidden || Popups.GetPopup(s_card) is null, LocationActorsRun.MaxFrames);
        // The command need not run in the very frame of the hiding, so two more are allowed.
        _run.Host.Step(2);

        Assert.Contains("Cutscene do", _journal);
    }

    [Fact]
    public void The_stars_fly_from_the_counter_on_the_popup_s_own_canvas_so_they_are_drawn_over_it()
    {
        Stars.Count = 15;
        var popup = ShowCard();

        _button.Click();

        Assert.True(_flight.IsPlaying);
        // The start point lies on the counter's canvas in the location, while the flying elements
        // are parented to the popup's object. That split keeps the stars above the popup.
        Assert.Same(_counterIcon.Transform, _flight.StartPoint);
        Assert.Same(popup.SceneObject, _flight.ElementsParent);
        _run.Host.RunUntil(() => !_flight.IsPlaying, LocationActorsRun.MaxFrames);
        Assert.DoesNotContain(_run.Host.Logs, l => l.Message.Contains("not on screen", StringComparison.Ordinal));
    }

    [Fact]
    public void One_star_short_nothing_flies_the_goal_waits_and_the_not_enough_flow_opens()
    {
        Stars.Count = 14;
        var shortage = new HeldNotEnoughHandler();
        // The handler is swapped for a recording one and put back before the assertions, so a
        // failed assertion does not leave the replacement on the item.
        var previous = Stars.NotEnoughHandler;
        Stars.NotEnoughHandler = shortage;
        ShowCard();

        _button.Click();
        // Thirty frames give a flight or a command that should not start the time to show itself.
        _run.Host.Step(30);
        Stars.NotEnoughHandler = previous;

        Assert.Equal(14, Stars.Count);
        Assert.Equal(Goal.GoalState.NotStarted, _goal.State);
        Assert.False(_flight.IsPlaying);
        Assert.True(_button.Interactable);
        Assert.Equal([GamePlace.Location], shortage.Shown);
        Assert.DoesNotContain("Cutscene do", _journal);
    }

    [Fact]
    public void A_free_goal_starts_at_the_press_and_its_commands_run_only_once_the_popup_has_hidden()
    {
        var popup = ShowCard();
        // ShowCard binds only the star goal, so the free button's presenter is given its goal
        // here, before the click.
        _freePresenter.Initialize(_freeGoal);
        popup.Hiding += _ => _journal.Add("hiding");

        _freeButton.Click();
        _run.Host.RunUntil(() => _journal.Contains("Popup do"), LocationActorsRun.MaxFrames);

        Assert.False(_freeButton.Interactable);
        // The journal is narrowed to this goal's command and the popup's event. Preparing may
        // happen while the popup is still open, but the command itself has to follow the hiding.
        Assert.Equal(["Popup prepare", "hiding", "Popup do"], _journal.Where(e => e.StartsWith("Popup", StringComparison.Ordinal) || e == "hiding"));
        Assert.True(popup.IsHidden || Popups.GetPopup(s_card) is null);
    }

    private Popup ShowCard()
    {
        Popups.Show(s_card, null, null);
        // The presenter field is set by the scene's builder, so the wait has to come before the
        // Initialize call. It also makes sure that the popup is fully shown before a test clicks.
        _run.Host.RunUntil(() => Popups.GetPopup(s_card) is { IsShown: true }, LocationActorsRun.MaxFrames);
        _presenter.Initialize(_goal);
        return Popups.GetPopup(s_card)!;
    }
}
