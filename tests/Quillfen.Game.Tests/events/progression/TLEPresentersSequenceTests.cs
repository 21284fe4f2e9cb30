/*
 * Checks that a sequence presenter plays its inner presenters in turn, on behalf of the state that
 * asked for it. The two inner presenters write their names to one shared list and keep the states
 * they were shown for in ShownFor. A test builds a sequence from text, lists it in a state's
 * Presenters and loads the world. It then either runs the instance's routine directly or queues
 * the asset on the event and lets the event present it.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Events.Engine;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression.Presenters;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>A sequence presenter in a running event: its presenters one after another, each to its end, for the sequence's state.</summary>
public sealed class TLEPresentersSequenceTests : IDisposable
{
    private readonly TLEWorld _world = new();
    private readonly List<string> _shown = new();
    private readonly ScriptedState _run = ScriptedState.Create("Run", enterable: true);
    private readonly ScriptedState _other = ScriptedState.Create("Other");
    private readonly ShownPresenter _intro;
    private readonly ShownPresenter _outro;
    private readonly TLE _tle;

    public TLEPresentersSequenceTests()
    {
        _intro = ShownPresenter.Create("Intro", _shown);
        // The intro lasts three frames and the outro two, so a full sequence takes 3 + 2 = 5
        // steps.
        _intro.Frames = 3;
        _outro = ShownPresenter.Create("Outro", _shown);
        _outro.Frames = 2;
        _tle = TLEWorld.Event("Fair", 0, _run, _other);
        _world.Events.Add(_tle);
    }

    public void Dispose() => _world.Dispose();

    private TLE.Instance Tle => (TLE.Instance)_world.Instance(_tle);

    // "-" is an empty entry.
    [Theory]
    [InlineData("Intro,Outro")]
    [InlineData("Intro,-,Outro")]
    [InlineData("-,Intro,-,-,Outro,-")]
    public void Presenters_run_in_order_each_to_its_end_and_empty_entries_cost_nothing(string entries)
    {
        var sequence = Sequence("Story", entries);
        _run.Presenters.Add(sequence);
        Load();
        var instance = _world.Presenters.GetPresenterInstance(_run.Current!, sequence);

        var presentation = _world.System.StartRoutine(instance.Present())!;
        // Starting the routine already runs its first part, so the intro shows before any frame
        // passes.
        Assert.Equal(["Intro"], _shown);

        // The intro's three frames pass before the outro starts, and the outro follows in the frame the intro ends.
        _world.Step(2);
        Assert.Equal(["Intro"], _shown);
        _world.Step();
        Assert.Equal(["Intro", "Outro"], _shown);
        _world.Step();
        // Four of the five frames have passed, so the outro is still playing.
        Assert.False(presentation.IsDone);
        _world.Step();
        Assert.True(presentation.IsDone);
        Assert.Equal(["Intro", "Outro"], _shown);
    }

    [Fact]
    public void A_sequence_two_states_list_presents_its_presenters_for_the_state_that_queued_it()
    {
        var sequence = Sequence("Story", "Intro,Outro");
        _run.Presenters.Add(sequence);
        _other.Presenters.Add(sequence);
        Load();

        Tle.AddPresenter(sequence);
        PresentPending();
        // Closes Run and opens Other, so the event moves on and the same asset, queued again, is
        // presented for Other.
        _run.Enterable = false;
        _run.Exitable = true;
        _other.Enterable = true;
        _world.Run.Host.RunUntil(() => ReferenceEquals(Tle.CurrentState.Asset, _other), 10);
        Tle.AddPresenter(sequence);
        PresentPending();

        Assert.Equal(["Run", "Other"], _intro.ShownFor);
        Assert.Equal(["Run", "Other"], _outro.ShownFor);
        // Other lists just the sequence, yet the intro inside it has an instance for that state
        // too.
        Assert.True(_world.Presenters.TryGetPresenterInstance(_other.Current!, _intro, out _));
    }

    [Fact]
    public void An_empty_sequence_ends_at_once()
    {
        var sequence = Sequence("Nothing", "-,-");
        _run.Presenters.Add(sequence);
        Load();

        var presentation = _world.System.StartRoutine(_world.Presenters.GetPresenterInstance(_run.Current!, sequence).Present())!;

        // With nothing but null entries there is nothing to wait for, so the routine is done
        // without a single step.
        Assert.True(presentation.IsDone);
        Assert.Empty(_shown);
    }

    /// <summary>
    /// A part that is neither Intro nor Outro becomes a null entry, so "-,Intro,-,-,Outro,-" gives
    /// six entries, four of them null.
    /// </summary>
    private TLEPresentersSequence Sequence(string name, string entries)
    {
        var sequence = DataAsset.Create<TLEPresentersSequence>(name);
        foreach (var entry in entries.Split(','))
        {
            sequence.InternalPresenters.Add(entry switch
            {
                "Intro" => _intro,
                "Outro" => _outro,
                _ => null,
            });
        }

        return sequence;
    }

    /// <summary>
    /// The tests list their presenters first and load afterwards. The check makes sure the event
    /// has entered Run, whose Current they rely on next.
    /// </summary>
    private void Load()
    {
        _world.Load();
        _world.Step(2);
        Assert.Same(_run, Tle.CurrentState.Asset);
    }

    /// <summary>
    /// Plays what AddPresenter queued on the event. The same holder object must open and close the
    /// presentation, since it is what ties the two calls together.
    /// </summary>
    private void PresentPending()
    {
        var holder = new object();
        _world.System.StartPresentation(holder);
        var presentation = _world.System.StartRoutine(Tle.PresentPresenters())!;
        _world.Run.Host.RunUntil(() => presentation.IsDone, 20);
        _world.System.FinishPresentation(holder);
    }
}
