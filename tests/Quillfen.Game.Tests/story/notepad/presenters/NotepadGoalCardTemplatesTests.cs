/*
 * Composes one story goal card through the factory of NotepadGoalCardTemplates and inspects the
 * finished object tree. A quest of two goals is loaded, the story goal is added to the quest's own
 * object, and the factory builds the card under a fresh canvas. The theory varies only the first
 * goal, a star goal priced 15 or a free one. Parts of the card are found by child path, such as
 * Buttons/StarSlot, so renaming them in the template breaks these lookups.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Story.Quests;
using Quillfen.Notepad.Goals;
using Quillfen.Notepad.Presenters;
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Story.Notepad.Presenters;

/// <summary>The story goal's card as composed: its count, its price, and the price button folding away for a free goal.</summary>
public sealed class NotepadGoalCardTemplatesTests : IDisposable
{
    private readonly StoryWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("star", 1f, true)]
    [InlineData("free", 0f, false)]
    public void The_price_button_shows_for_a_star_goal_and_folds_away_for_a_free_one(string first, float priceScale, bool isPriceBound)
    {
        Quest quest = null!;
        _world.Load(tree =>
        {
            quest = tree.Quest(tree.Pack("Day1"), "Bakery");
            if (first == "star")
            {
                tree.StarGoal(quest, "Pay", 15);
            }
            else
            {
                tree.Goal<FreeGoal>(quest, "Go");
            }

            // The second goal is free in both cases and brings the total to two, so the counter
            // reads 0/2 while nothing is done.
            tree.Goal<FreeGoal>(quest, "Then");
        });
        var story = quest.SceneObject.AddComponent<NotepadGoalStory>();
        var canvas = UiLook.CreateCanvas("Notepad");
        var factory = NotepadGoalCardTemplates.CreateFactory(_world.World, null);
        var instantiator = _world.Run.Project.Container.Resolve<Instantiator>();

        var card = factory.Create(story, instantiator, canvas.SceneObject, Vector2.Zero)!;
        // Text, rectangles and scale are read only after these frames, so the card may settle over
        // several of them.
        _world.Step(5);

        var counter = card.GetComponent<NotepadGoalStoryPresenter>()!.ProgressionText!;
        Assert.Equal("0/2", counter.Text);

        // The quest's bar ends before the button begins: none of it runs under the button.
        var bar = card.Transform.Find("BarHolder")!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        var buttons = card.Transform.Find("Buttons")!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(bar.XMax <= buttons.X, "the bar ends at " + bar.XMax + ", the button begins at " + buttons.X);
        var slot = card.Transform.Find("Buttons/StarSlot")!;
        Assert.Equal(new Vector2(priceScale, priceScale), slot.LocalScale);
        var price = slot.SceneObject.GetComponentInChildren<StarGoalButtonPresenter>()!;
        // The price presenter exists in the free case too. It merely has no model there, and its
        // slot is scaled to zero, which is why the price text is checked only when bound.
        Assert.Equal(isPriceBound, price.Model is not null);
        if (isPriceBound)
        {
            Assert.Equal("15", price.SceneObject.GetComponentInChildren<StarGoalStarsCountPresenter>()!.GetComponent<UiText>()!.Text);
        }
    }
}
