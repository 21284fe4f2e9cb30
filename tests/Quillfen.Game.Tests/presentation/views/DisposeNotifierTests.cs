using Quillfen.Engine;
using Quillfen.Presentation.Views;

namespace Quillfen.Game.Tests.Presentation.Views;

public sealed class DisposeNotifierTests
{
    // Each step adds (+) or removes (-) the listeners named after it, one delegate for the run of names, or disposes (!).
    [Theory]
    [InlineData("+A +B +C !")]
    [InlineData("+A +B +A -A ! -A !")]
    [InlineData("+A +B -C -B ! -A ! -A !")]
    [InlineData("+AB +C +AB -AB !")]
    [InlineData("+A +B +C +A -BC ! -AB !")]
    [InlineData("+A +B +A -BA -AB !")]
    [InlineData("! +A ! ! -A !")]
    public void Listeners_come_and_go_and_run_as_a_combined_delegate_would(string steps)
    {
        using var world = new World();
        var notifier = new SceneObject(world, "chip").AddComponent<DisposeNotifier>();
        var expected = new List<string>();
        var actual = new List<string>();
        Action<SceneObject>? combined = null;
        var expectedListeners = Listeners(expected);
        var actualListeners = Listeners(actual);

        foreach (var step in steps.Split(' '))
        {
            if (step == "!")
            {
                combined?.Invoke(notifier.SceneObject);
                expected.Add("|");
                notifier.Dispose();
                actual.Add("|");
                continue;
            }

            var names = step[1..];
            var forExpected = (Action<SceneObject>)Delegate.Combine(names.Select(n => expectedListeners[n]).ToArray())!;
            var forActual = (Action<SceneObject>)Delegate.Combine(names.Select(n => actualListeners[n]).ToArray())!;
            if (step[0] == '+')
            {
                combined += forExpected;
                notifier.Disposing += forActual;
            }
            else
            {
                combined -= forExpected;
                notifier.Disposing -= forActual;
            }
        }

        Assert.Equal(expected, actual);
    }

    [Fact]
    public void A_listener_that_leaves_or_brings_another_during_the_call_changes_only_the_next_call()
    {
        using var world = new World();
        var chip = new SceneObject(world, "chip");
        var notifier = chip.AddComponent<DisposeNotifier>();
        var journal = new List<string>();
        Action<SceneObject> late = o => journal.Add("late " + o.Name);
        Action<SceneObject> second = _ => journal.Add("second");
        Action<SceneObject>? first = null;
        first = _ =>
        {
            journal.Add("first");
            notifier.Disposing -= first;
            notifier.Disposing -= second;
            notifier.Disposing += late;
        };
        notifier.Disposing += first;
        notifier.Disposing += second;

        notifier.Dispose();
        notifier.Dispose();

        Assert.Equal(new[] { "first", "second", "late chip" }, journal);
    }

    // One delegate per name, made once, so that two of one name are equal as an event's subscriber would be.
    private static Dictionary<char, Action<SceneObject>> Listeners(List<string> journal) =>
        "ABC".ToDictionary(name => name, name => (Action<SceneObject>)(_ => journal.Add(name.ToString())));
}
