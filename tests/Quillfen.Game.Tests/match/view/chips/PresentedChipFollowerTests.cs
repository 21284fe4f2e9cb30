/*
 * Checks the follower by two routes: directly, with a callback that records each pair of new and
 * previous chip, and through a ChipContainerPresenter, by counting the handlers on the view's
 * PresentingChipChanged event. Views are made in the world of one small board, which is disposed
 * after the test.
 */
using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Chips;

namespace Quillfen.Game.Tests.Match.View.Chips;

/// <summary>A presenter's follower hears each change of the one view it follows once, and nothing of a view it left or of its own going.</summary>
public sealed class PresentedChipFollowerTests : IDisposable
{
    private readonly Board.Board _board = new(". . .");

    public void Dispose() => _board.Dispose();

    private ChipPresenter View(string name) => new SceneObject(_board.World, name).AddComponent<ChipPresenter>();

    [Fact]
    public void Following_the_same_view_twice_hears_each_change_once_and_a_new_view_replaces_the_old()
    {
        var heard = new List<(ChipComponent? New, ChipComponent? Previous)>();
        var follower = new PresentedChipFollower((n, p) => heard.Add((n, p)));
        var first = View("First");
        var second = View("Second");
        var red = _board.Chip('R');
        var blue = _board.Chip('B');

        follower.Follow(first);
        follower.Follow(first);
        first.Chip = red;
        follower.Follow(second);
        // The follower has moved on to the second view by now, so this change must leave no entry
        // in the list.
        first.Chip = blue;
        second.Chip = blue;

        // Blue comes with null, not red, as its previous chip: the second view showed nothing
        // before, and the old view's chip is not carried over.
        Assert.Equal(new (ChipComponent?, ChipComponent?)[] { (red, null), (blue, null) }, heard);
        Assert.Same(second, follower.View);
    }

    [Fact]
    public void A_presenter_on_the_view_follows_it_while_enabled_and_leaves_nothing_behind_once_destroyed()
    {
        var view = View("Box");
        // Counts are compared with this baseline, so handlers that the view has from elsewhere do
        // not matter.
        var before = Listeners(view);
        var presenter = view.SceneObject.AddComponent<ChipContainerPresenter>();

        Assert.Equal(before + 1, Listeners(view));
        presenter.Enabled = false;
        Assert.Equal(before, Listeners(view));
        presenter.Enabled = true;
        Assert.Equal(before + 1, Listeners(view));
        EngineObject.DestroyImmediate(presenter);
        Assert.Equal(before, Listeners(view));
    }

    /// <summary>
    /// A field-like event keeps its handlers in a private field of the event's own name, null while
    /// there are none, which gives 0. With hand-written accessors there would be no such field and
    /// this lookup would throw.
    /// </summary>
    private static int Listeners(ChipPresenter view) =>
        (typeof(ChipPresenter).GetField(nameof(ChipPresenter.PresentingChipChanged), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(view) as Delegate)?.GetInvocationList().Length ?? 0;
}
