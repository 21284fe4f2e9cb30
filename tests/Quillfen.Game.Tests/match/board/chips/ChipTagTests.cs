/*
 * Covers parenting between chip tags, the rules by which a ChipTagSet adds, finds and removes
 * them, and the tags of a live chip, including pushed tags and those of a chip nested inside it.
 * The constructor builds a small hierarchy for each test, with the abstract Colour above Red and
 * Blue. Tests of plain tags and sets need no board, while those of a live chip build a Board and
 * take further tags from board.Tag.
 */
using Quillfen.Game.Tests.Match.Board;
using Quillfen.Match.Board.Chips;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.Board.Chips;

public sealed class ChipTagTests
{
    private readonly ChipTag _colour = ChipTag.Create("Colour", isAbstract: true);
    private readonly ChipTag _red;
    private readonly ChipTag _blue;

    public ChipTagTests()
    {
        // Made in the constructor because a field initializer cannot read _colour, another
        // instance field.
        _red = ChipTag.Create("Red", false, _colour);
        _blue = ChipTag.Create("Blue", false, _colour);
    }

    [Fact]
    public void A_set_finds_a_general_tag_through_its_descendants_but_not_the_other_way()
    {
        var reds = new ChipTagSet(true, new[] { _red });
        var colours = new ChipTagSet(true, new[] { _colour });

        Assert.True(reds.Has(_colour));
        Assert.True(reds.Has(_red));
        // The search climbs from an element to its ancestors: a set with Red answers for Colour,
        // but a set with Colour does not answer for Red.
        Assert.False(colours.Has(_red));
        Assert.False(_red.IsChildOf(_red));
        Assert.Same(_red, reds.FindFirstChildOf(_colour));
        // A tag is not its own child, so a set holding only Colour has no child of Colour to give.
        Assert.Null(colours.FindFirstChildOf(_colour));
    }

    [Fact]
    public void Adding_keeps_the_more_general_tag_in_the_place_of_the_first_specific_one()
    {
        var set = new ChipTagSet(true, new[] { _red, _blue });
        Assert.True(set.Add(_colour));
        // Colour takes Red's slot at index 0. Blue stays although it also descends from Colour, so
        // a set can hold a tag together with its descendant.
        Assert.Equal(new[] { _colour, _blue }, set);

        var general = new ChipTagSet(true, new[] { _colour });
        // Red is already covered by its ancestor, and the second call is a plain duplicate; both
        // return false and leave the list as it was.
        Assert.False(general.Add(_red));
        Assert.False(general.Add(_colour));
        Assert.Equal(new[] { _colour }, general);
    }

    [Fact]
    public void A_set_without_abstract_tags_refuses_one()
    {
        var set = new ChipTagSet(false);
        var error = Assert.Throws<ArgumentException>(() => set.Add(_colour));
        Assert.Equal("newTag", error.ParamName);
        Assert.StartsWith("Can't add abstract tag to set with non-abstract tags restriction", error.Message);
        Assert.True(set.IsEmpty);
    }

    [Fact]
    public void Removing_takes_out_the_element_found_for_the_tag_and_first_queries_follow_list_order()
    {
        var set = new ChipTagSet(true, new[] { _red, _blue });
        // The order of the tags asked for decides here: Blue is asked for first and wins, although
        // Red stands first in the set.
        Assert.Same(_blue, set.FindFirstOf(new[] { _blue, _red }));
        Assert.Same(_red, set.GetFirst(false));
        // Colour is not an element itself. Remove takes out the first element that descends from
        // it, which is Red, so removing Red afterwards finds nothing.
        Assert.True(set.Remove(_colour));
        Assert.Equal(new[] { _blue }, set);
        Assert.False(set.Remove(_red));
    }

    [Fact]
    public void A_tag_with_parents_on_two_branches_descends_from_both_branches_ancestors()
    {
        var special = ChipTag.Create("Special", isAbstract: true);
        var bomb = ChipTag.Create("Bomb", false, special);
        // The two parents lead to separate roots, Red to Colour and Bomb to Special, so the search
        // must follow each parent and not just the first.
        var redBomb = ChipTag.Create("RedBomb", false, _red, bomb);

        Assert.True(redBomb.IsChildOf(_colour));
        Assert.True(redBomb.IsChildOf(special));
        Assert.False(bomb.IsChildOf(_colour));
    }

    [Fact]
    public void A_cycle_of_parents_ends_the_search_and_is_reported_when_validated()
    {
        using var host = new GameTestHost();
        var first = ChipTag.Create("First");
        var second = ChipTag.Create("Second", false, first);
        // Create can only name parents that already exist, so the loop First, Second, First has to
        // be closed through the list. The null entry must be passed over by the search and
        // reported by Validate.
        first.Parents.Add(second);
        first.Parents.Add(null);

        Assert.True(first.IsChildOf(second));
        // Colour is not on the loop, so no match stops the walk; it ends only if tags already
        // visited are recognised.
        Assert.False(first.IsChildOf(_colour));
        Assert.False(new ChipTagSet(true, new[] { first }).Has(_red));

        // Validate logs its findings instead of throwing, so the host's world is made current
        // before the call for AssertError to find them.
        host.World.MakeCurrent();
        first.Validate();
        host.AssertError("_parents.Contains(null)");
        host.AssertError("Circular parenting in 'First' with 'Second' parent");
    }

    [Fact]
    public void Pushed_tags_join_the_total_and_every_change_is_announced()
    {
        using var board = new Board("R");
        var tags = board.Cell(0, 0).Chip!.Tags;
        var changes = 0;
        tags.PushedTagSetChanged += () => changes++;

        tags.Push(_blue);
        Assert.True(tags.Has(_blue, false, false, false));
        Assert.True(tags.Has(board.Tag('R'), false, false, false));
        // Red was never pushed, yet the pop still raises the event, bringing the count to 2 and
        // leaving Blue in place.
        tags.Pop(_red);
        Assert.Equal(2, changes);
        Assert.True(tags.Has(_blue, false, false, false));
        tags.ClearPushedTags();
        Assert.False(tags.Has(_blue, false, false, false));
        Assert.Equal(3, changes);
    }

    /// <summary>
    /// Only the first row finds G: it looks into children without restriction. Either restriction
    /// shuts G out, and without checkChildren the search stops at the outer chip's own tags.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, false, false, false)]
    public void Looking_into_an_inner_chip_needs_a_container_that_shows_or_lets_it_match(bool checkChildren, bool visibleOnly, bool matchOnly, bool expected)
    {
        using var board = new Board(".");
        var outer = board.Chip('B', withContainer: true);
        var inner = board.Chip('G');
        var cell = board.Cell(0, 0);
        Assert.True(cell.InsertChip(outer, Quillfen.Match.ChipGeneration.GenerationSystem.GenerationSource.Instantiation));
        // The cell already holds the outer chip, so this one goes into that chip's container.
        Assert.True(cell.InsertChip(inner, Quillfen.Match.ChipGeneration.GenerationSystem.GenerationSource.Instantiation));

        // The outer chip's container shows chips tagged B only, so G is hidden and does not match through it.
        Assert.Equal(expected, outer.Tags.Has(board.Tag('G'), checkChildren, visibleOnly, matchOnly));
    }

    [Fact]
    public void Finding_looks_into_inner_chips_only_through_a_container_that_shows_them()
    {
        using var board = new Board(".");
        var outer = board.Chip('B', withContainer: true);
        var inner = board.Chip('G');
        var cell = board.Cell(0, 0);
        cell.InsertChip(outer, Quillfen.Match.ChipGeneration.GenerationSystem.GenerationSource.Instantiation);
        cell.InsertChip(inner, Quillfen.Match.ChipGeneration.GenerationSystem.GenerationSource.Instantiation);

        Assert.Null(outer.Tags.Find(board.Tag('G'), true));
        outer.GetComponent<ChipContainerComponent>()!.VisibleChipTags.Add(board.Tag('G'));
        // The same query returned null before G was added to the visible tags. With false as the
        // last argument, inner chips are left out even when visible.
        Assert.Same(board.Tag('G'), outer.Tags.Find(board.Tag('G'), true));
        Assert.Null(outer.Tags.Find(board.Tag('G'), false));
    }
}
