/*
 * Compares CellComponent.ImpactListeners with an ordinary combined delegate, which serves as the
 * model for order and removal. The theory plays a script of steps on both sides and compares two
 * journals; the fact checks changes made while a call is running. Fixture supplies one cell, one
 * chip and one impact in a world of their own, and disposing it disposes that world.
 */
using Quillfen.Engine;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Game.Tests.Match.Board.Cells;

public sealed class CellImpactListenersTests
{
    // Each step adds (+) or removes (-) the listeners named after it, one delegate for the run of names, or calls (!).
    // X is a chip entry; on the delegate side it is one more handler.
    [Theory]
    [InlineData("+A +X +B !")]
    [InlineData("+A +B +A -A ! -A !")]
    [InlineData("+A +B -C -B ! -A ! -A !")]
    [InlineData("+AB +C +AB -AB !")]
    [InlineData("+A +B +C +A -BC ! -AB !")]
    [InlineData("+X +A +X -X ! -X ! -X !")]
    [InlineData("+A +X +B -X -A ! -B !")]
    [InlineData("! +A ! ! -A !")]
    public void Listeners_come_and_go_and_run_as_a_combined_delegate_would(string steps)
    {
        using var fixture = new Fixture();
        var expected = new List<string>();
        var actual = new List<string>();
        // The constructor takes the action that is run for a chip entry; it writes "X", the same
        // as the extra handler on the delegate side.
        var listeners = new CellComponent.ImpactListeners((_, _, _) => actual.Add("X"));
        Action<CellComponent, Impact>? combined = null;
        // The two sides have separate handlers that differ only in the journal they write to, so
        // neither can fill in for the other.
        var expectedHandlers = Handlers(expected);
        var actualHandlers = Handlers(actual);

        // Removal takes the last matching run and leaves the rest. After "+A +B +C +A", "-BC"
        // finds B and C side by side and leaves A A; "-AB" then finds no such run and changes
        // nothing.
        foreach (var step in steps.Split(' '))
        {
            if (step == "!")
            {
                // The delegate is null before the first add and after the last removal. The
                // listeners are invoked even then and must write nothing.
                combined?.Invoke(fixture.Cell, fixture.Impact);
                // Closes the entries of one call on both sides, so an entry missing from one call
                // cannot be made up by an extra one in the next.
                expected.Add("|");
                listeners.Invoke(fixture.Cell, fixture.Impact);
                actual.Add("|");
                continue;
            }

            var names = step[1..];
            combined = step[0] == '+'
                ? combined + Combine(expectedHandlers, names)
                : combined - Combine(expectedHandlers, names);
            if (names == "X")
            {
                // A chip is added and removed on its own, never inside a run of handlers.
                if (step[0] == '+')
                {
                    listeners.Add(fixture.Chip);
                }
                else
                {
                    listeners.Remove(fixture.Chip);
                }
            }
            else if (step[0] == '+')
            {
                listeners.Add(Combine(actualHandlers, names));
            }
            else
            {
                listeners.Remove(Combine(actualHandlers, names));
            }
        }

        Assert.Equal(expected, actual);
    }

    [Fact]
    public void A_listener_that_leaves_or_brings_another_during_the_call_changes_only_the_next_call()
    {
        using var fixture = new Fixture();
        var journal = new List<string>();
        var listeners = new CellComponent.ImpactListeners((chip, _, _) => journal.Add("chip"));
        Action<CellComponent, Impact> late = (_, _) => journal.Add("late");
        Action<CellComponent, Impact>? first = null;
        first = (_, _) =>
        {
            journal.Add("first");
            // Both removals and the add happen while the first call is running. That call still
            // reaches the chip and does not reach "late".
            listeners.Remove(first!);
            listeners.Remove(fixture.Chip);
            listeners.Add(late);
        };
        listeners.Add(first);
        listeners.Add(fixture.Chip);

        listeners.Invoke(fixture.Cell, fixture.Impact);
        listeners.Invoke(fixture.Cell, fixture.Impact);

        // The first call gives "first" and "chip", the second only "late", because the other two
        // have left by then.
        Assert.Equal(new[] { "first", "chip", "late" }, journal);
    }

    // A run of names as one delegate; X stands for the chip entry.
    private static Action<CellComponent, Impact> Combine(Dictionary<char, Action<CellComponent, Impact>> handlers, string names) =>
        (Action<CellComponent, Impact>)Delegate.Combine(names.Select(n => handlers[n]).ToArray())!;

    // One delegate per name, made once, so that two of one name are equal as an event's subscriber would be.
    private static Dictionary<char, Action<CellComponent, Impact>> Handlers(List<string> journal) =>
        "ABCX".ToDictionary(name => name, name => (Action<CellComponent, Impact>)((_, _) => journal.Add(name.ToString())));

    private sealed class Fixture : IDisposable
    {
        private readonly World _world = new();

        public Fixture()
        {
            Cell = new SceneObject(_world, "cell").AddComponent<CellComponent>();
            Chip = new SceneObject(_world, "chip").AddComponent<ChipComponent>();
            // The impact targets the fixture's own cell, so a test passes Invoke a matching pair.
            Impact = new Impact(Cell, -1, ImpactType.Create("Hit"), 0);
        }

        public CellComponent Cell { get; }

        public ChipComponent Chip { get; }

        public Impact Impact { get; }

        public void Dispose() => _world.Dispose();
    }
}
