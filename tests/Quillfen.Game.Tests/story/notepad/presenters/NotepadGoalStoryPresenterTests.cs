/*
 * Exercises the presenter of a story goal's card on small hand-built objects instead of the
 * composed template. Load creates a quest with the wanted number of goals and attaches the story
 * goal to it, and Card builds the presenter with its text, bar and animator and steps one frame. A
 * test then calls Initialize with the story and reads the results at once, without another frame.
 * The last test skips Card and sends the story through nested hubs to see what reaches a price
 * label.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Story.Quests;
using Quillfen.Notepad.Goals;
using Quillfen.Notepad.Presenters;
using Quillfen.Story.Quests;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Story.Notepad.Presenters;

/// <summary>A story goal's card: the count of its quest's goals done, its bar, the free flag and the proxied quest goal.</summary>
public sealed class NotepadGoalStoryPresenterTests : IDisposable
{
    private readonly StoryWorld _world = new();
    /// <summary>
    /// Filled by Load in order of creation, so index i holds the goal named G followed by i.
    /// </summary>
    private readonly List<Goal> _goals = new();
    private Quest _quest = null!;

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(5, 2, "2/5", true)]
    [InlineData(5, 0, "0/5", true)]
    [InlineData(2, 1, "1/2", true)]
    [InlineData(1, 0, "0/1", false)]
    public void The_counter_shows_done_over_all_and_the_bar_shows_only_for_several_goals(int goals, int done, string expected, bool isBarShown)
    {
        var story = Load(goals, first: "free");
        for (var i = 0; i < done; i++)
        {
            // Goals are finished from the front and before the card is initialized, so the first
            // text already counts them. With five goals and two done, G0 and G1 have run and the
            // counter reads 2/5.
            _goals[i].BeginExecutionSilent();
        }

        var card = Card(out var text, out var bar, out _);
        card.Initialize(story);

        Assert.Equal(expected, text.Text);
        // Visibility is checked on the bar's parent, the BarHolder object, since that is what the
        // presenter switches. A quest of one goal hides it.
        Assert.Equal(isBarShown, bar.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("free", true)]
    [InlineData("star", false)]
    public void The_free_flag_follows_the_kind_of_the_current_quest_goal(string first, bool isFree)
    {
        // No goal has run here, so the current one is the first, and its kind alone decides the
        // flag.
        var story = Load(2, first);
        var card = Card(out _, out _, out var animator);

        card.Initialize(story);

        Assert.Equal(isFree, animator.GetBool(card.IsGoalFreeParamName));
    }

    [Fact]
    public void The_proxy_hands_the_current_quest_goal_to_the_button_under_its_hub()
    {
        var story = Load(2, first: "star");
        var root = new SceneObject(_world.World, "Card");
        root.AddComponent<PresenterHub>();
        var buttons = new SceneObject("Buttons", root.Transform);
        buttons.AddComponent<PresenterHub>();
        // The root hub is given the story goal, which is not a star goal. The proxy on Buttons
        // passes the quest's current goal on to the hub beside it, and so the label below shows
        // the price of 15.
        buttons.AddComponent<NotepadGoalStoryQuestGoalPresenterProxy>();
        var price = new SceneObject("Price", buttons.Transform).AddComponent<StarGoalStarsCountPresenter>();
        var priceText = price.SceneObject.AddComponent<UiText>();
        _world.Step();

        root.GetComponent<PresenterHub>()!.Initialize(story);

        Assert.Equal("15", priceText.Text);
    }

    private NotepadGoalStory Load(int goals, string first)
    {
        _world.Load(tree =>
        {
            _quest = tree.Quest(tree.Pack("Day1"), "Bakery");
            for (var i = 0; i < goals; i++)
            {
                // Only the first goal can be a star goal. The others are free whatever the first
                // is.
                _goals.Add(i == 0 && first == "star" ? tree.StarGoal(_quest, "G" + i, 15) : tree.Goal<FreeGoal>(_quest, "G" + i));
            }
        });

        // Added after the load: the card reads only the quest of its own object.
        return _quest.SceneObject.AddComponent<NotepadGoalStory>();
    }

    private NotepadGoalStoryPresenter Card(out UiText text, out UiSlider bar, out Animator animator)
    {
        var root = new SceneObject(_world.World, "Card");
        var card = root.AddComponent<NotepadGoalStoryPresenter>();
        text = new SceneObject("Counter", root.Transform).AddComponent<UiText>();
        var holder = new SceneObject("BarHolder", root.Transform);
        bar = new SceneObject("Bar", holder.Transform).AddComponent<UiSlider>();
        var controller = new AnimatorController("Buttons");
        // The parameter takes its name from the card itself, so the flag the presenter sets is the
        // one the test reads, even if the default name changes.
        controller.Parameters.Add(new AnimatorParameter(card.IsGoalFreeParamName, AnimatorParameterKind.Bool));
        controller.Layers.Add(new AnimatorLayer("Base", new AnimatorState("Idle", 0f)));
        animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        card.ProgressionText = text;
        card.ProgressionSlider = bar;
        card.CompleteButtonsAnimator = animator;
        // The frame runs after the references are assigned and before the caller initializes the
        // card.
        _world.Step();
        return card;
    }
}
