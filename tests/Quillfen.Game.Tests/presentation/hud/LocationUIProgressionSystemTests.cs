/*
 * Drives the system that lets its delegates present progress one after another while a control is
 * unlocked. The constructor wires a controls system and the progression system by hand, and Free
 * then locks or unlocks the control between steps of the host. Delegates and the
 * PresentationFinished handler write to one journal, so its order shows who presented, when a pass
 * ended and that presentations did not overlap.
 */
using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Presentation.Hud;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Hud;

public sealed class LocationUIProgressionSystemTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly GameControl _control = GameControl.Create("Progression");
    private readonly GameControlsSystem _controls;
    private readonly LocationUIProgressionSystem _system;
    private readonly List<string> _journal = new();
    /// <summary>
    /// The mode that currently unlocks the control; null while the location is locked, as it is at
    /// the start of each test.
    /// </summary>
    private IDisposable? _free;

    public LocationUIProgressionSystemTests()
    {
        var container = new DependencyContainer(null);
        _controls = new SceneObject(_host.World, "Controls").AddComponent<GameControlsSystem>();
        _controls.InjectDependencies(container);
        _controls.Init();
        // The controls system is initialised and bound before the progression system is injected,
        // since that one resolves it from this container.
        container.AddBinding(typeof(GameControlsSystem), new InstanceBinding(_controls, null));
        _system = new SceneObject(_host.World, "Progression").AddComponent<LocationUIProgressionSystem>();
        // Set before Init, so the system knows from the start which control to watch.
        _system.ProgressionPresentationControl = _control;
        _system.InjectDependencies(container);
        _system.Init();
        _system.PresentationFinished += () => _journal.Add("finished");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Delegates_present_highest_priority_first_one_per_pass()
    {
        var low = new Progression("low", 1, _journal);
        var high = new Progression("high", 5, _journal);
        _system.AddProgressionDelegate(low);
        _system.AddProgressionDelegate(high);
        // Adding the same delegate again has no effect: the list below holds it once.
        _system.AddProgressionDelegate(low);
        Assert.Equal(new ILocationUIProgressionDelegate[] { high, low }, _system.Delegates);
        Assert.True(_system.CanPresent);

        Free(true);
        // Idle passes also write "finished", so more entries may follow the second one; hence only
        // the first six are compared.
        _host.RunUntil(() => _journal.Count(e => e == "finished") >= 2, 30);

        Assert.Equal(new[] { "high start", "high end", "finished", "low start", "low end", "finished" }, _journal.Take(6));
        // Each delegate ran out of progress when it presented, so nothing is left to show.
        Assert.False(_system.CanPresent);
    }

    [Fact]
    public void With_nothing_to_show_each_frame_of_a_free_location_ends_one_pass_and_a_locked_one_none()
    {
        _system.AddProgressionDelegate(new Progression("spent", 1, _journal) { Has = false });
        _host.Step(5);
        Assert.Empty(_journal);

        Free(true);
        // These steps let the unlocking take effect, so that the four counted next give exactly
        // one pass each.
        _host.Step(2);
        var before = _journal.Count;
        _host.Step(4);

        Assert.Equal(4, _journal.Count - before);
        Assert.All(_journal, e => Assert.Equal("finished", e));
    }

    [Fact]
    public void A_lock_during_a_presentation_does_not_cut_it_and_the_next_pass_waits_for_the_control()
    {
        // Six frames make the presentation long enough for the lock to fall in the middle of it.
        var first = new Progression("first", 2, _journal) { Frames = 6 };
        var second = new Progression("second", 1, _journal);
        _system.AddProgressionDelegate(first);
        _system.AddProgressionDelegate(second);
        Free(true);
        _host.RunUntil(() => _journal.Contains("first start"), 10);

        Free(false);
        // More steps than the first presentation needs, which proves that the second one waits for
        // the control and is not just late.
        _host.Step(20);
        Assert.Equal(new[] { "first start", "first end", "finished" }, _journal);

        Free(true);
        _host.RunUntil(() => _journal.Contains("second end"), 10);
        Assert.Equal(new[] { "first start", "first end", "finished", "second start", "second end" }, _journal.Take(5));
    }

    private void Free(bool free)
    {
        // Disposing the old mode first is what locks the control again on Free(false), and keeps a
        // repeated Free(true) from leaving a mode behind.
        _free?.Dispose();
        _free = free ? _controls.EnableMode(GameControlsMode.Create("Free", (_control, GameControl.State.Unlocked))) : null;
    }

    private sealed class Progression : ILocationUIProgressionDelegate
    {
        private readonly string _name;
        private readonly List<string> _journal;

        public Progression(string name, int priority, List<string> journal)
        {
            _name = name;
            Priority = priority;
            _journal = journal;
        }

        public int Priority { get; }

        /// <summary>
        /// Cleared at the end of PresentProgression, so a delegate presents once unless a test sets
        /// it again.
        /// </summary>
        public bool Has { get; set; } = true;

        public int Frames { get; set; } = 2;

        public bool ContainsProgression() => Has;

        public IEnumerator PresentProgression()
        {
            _journal.Add(_name + " start");
            // Each yield hands control back once. With 2 frames, "start" is written on the first
            // advance and "end" on the third.
            for (var i = 0; i < Frames; i++)
            {
                yield return null;
            }

            Has = false;
            _journal.Add(_name + " end");
        }
    }
}
