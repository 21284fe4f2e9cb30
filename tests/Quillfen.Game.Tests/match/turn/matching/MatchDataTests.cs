/*
 * Checks that a match record behaves as a read-only list of its positions, in the order they were
 * added. One test reads the same record in several ways through Read, since each may take its own
 * route through the collection. The other covers changes during a walk, indexes out of range and
 * the mutating collection calls.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Matching.Matches;

namespace Quillfen.Game.Tests.Match.Turn.Matching;

/// <summary>A match record read as the list of its positions, however its callers read it.</summary>
public sealed class MatchDataTests
{
    /// <summary>
    /// Deliberately unsorted: (0,3) comes after (2,3), so a reading that sorts the positions would
    /// fail.
    /// </summary>
    private static readonly Vector2Int[] s_added = [new(2, 3), new(0, 3), new(1, 3), new(2, 4), new(2, 5)];

    [Theory]
    [InlineData("index")]
    [InlineData("walk")]
    [InlineData("to list")]
    [InlineData("to array")]
    [InlineData("list copy")]
    [InlineData("add range")]
    [InlineData("record")]
    public void A_record_that_outgrew_its_size_reads_its_positions_in_the_order_they_were_added(string reading)
    {
        // Sized for two, so the array grows twice.
        var match = new MatchDataCommon(s_added[0], 2);
        foreach (var position in s_added.Skip(1))
        {
            match.AddPosition(position);
        }

        Assert.Equal(s_added, Read(match, reading));
        Assert.Equal(s_added.Length, match.Count);
        Assert.All(s_added, p => Assert.Contains(p, match.Positions));
        Assert.DoesNotContain(new Vector2Int(3, 3), match.Positions);
        // The default position is (0,0), which was never added. Spare slots of a grown array hold
        // that same value, so a search running past Count would wrongly find it.
        Assert.False(match.ContainsPosition(default));
    }

    [Fact]
    public void A_position_added_while_the_positions_are_walked_or_read_past_the_end_is_an_error()
    {
        var match = new MatchDataCommon(s_added[0]);
        match.AddPosition(s_added[1]);

        var added = 0;
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var position in match.Positions)
            {
                // Only the first round adds a position, (2,13). The walk must then fail when it
                // moves on, which leaves added at 1 and the record at three positions.
                if (added++ == 0)
                {
                    match.AddPosition(new Vector2Int(position.X, position.Y + 10));
                }
            }
        });
        // Three positions are stored by now, so the valid indexes are 0 to 2 and reading at Count
        // is already an error.
        Assert.Throws<ArgumentOutOfRangeException>(() => match.Positions[match.Count]);
        Assert.Throws<ArgumentOutOfRangeException>(() => match.Positions[-1]);

        var asCollection = (ICollection<Vector2Int>)match;
        Assert.True(asCollection.IsReadOnly);
        Assert.Throws<NotSupportedException>(() => asCollection.Add(s_added[2]));
        Assert.Throws<NotSupportedException>(() => asCollection.Remove(s_added[0]));
        Assert.Throws<NotSupportedException>(asCollection.Clear);
        Assert.Equal(1, added);
        // Two positions from the start and one from the walk: the refused Add, Remove and Clear
        // have changed nothing.
        Assert.Equal(3, match.Count);
    }

    private static List<Vector2Int> Read(MatchData match, string reading)
    {
        var read = new List<Vector2Int>();
        switch (reading)
        {
            case "index":
                for (var i = 0; i < match.Positions.Count; i++)
                {
                    read.Add(match.Positions[i]);
                }

                return read;
            case "walk":
                foreach (var position in match.Positions)
                {
                    read.Add(position);
                }

                return read;
            case "to list":
                return match.Positions.ToList();
            case "to array":
                return [.. match.Positions.ToArray()];
            case "list copy":
                return new List<Vector2Int>(match.Positions);
            case "add range":
                // The list already holds one item, so the positions must be written from index 1
                // on. The extra item is skipped before comparing.
                read.Add(new Vector2Int(9, 9));
                read.AddRange(match.Positions);
                return read.Skip(1).ToList();
            // The "record" reading lands here and walks the match itself instead of its Positions.
            // A misspelt name would do so too, without an error.
            default:
                foreach (var position in match)
                {
                    read.Add(position);
                }

                return read;
        }
    }
}
