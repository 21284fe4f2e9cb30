/*
 * Checks which gestures may take a tap while input locks are held, and what is given back as they
 * are released. The constructor sets up three buttons and a back button on a game host. Tests take
 * locks from the InputLockSystem, send touches through Frame, TapEach or TapAt, and read the names
 * collected in the shared tap list. Locks combine by intersection, and each handle gives back only
 * its own lock.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Frame.Services;
using Quillfen.InputLock;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Input;

/// <summary>Three buttons side by side on the game's project; without a camera screen pixels are world units.</summary>
public sealed class InputLockSystemTests : IDisposable
{
    private readonly GameTestHost _host = new GameTestHost().UseGameProject();
    private readonly Dictionary<string, TapGesture> _buttons = new();
    private readonly List<string> _taps = new();

    /// <summary>
    /// Centres lie at x = 100, 300 and 500 and each hit area reaches 50 to either side, so A covers
    /// 50 to 150 and B 250 to 350. The areas do not overlap, and a touch at a centre meets one
    /// button only.
    /// </summary>
    public InputLockSystemTests()
    {
        var x = 100f;
        foreach (var name in new[] { "A", "B", "C" })
        {
            var button = new SceneObject(_host.World, name);
            button.Transform.Position = new Vector2(x, 100f);
            var tap = button.AddComponent<TapGesture>();
            tap.HitArea = new Rect(-50f, -50f, 100f, 100f);
            tap.Tapped += t => _taps.Add(t.SceneObject.Name);
            _buttons.Add(name, tap);
            x += 200f;
        }

        BackButton = new SceneObject(_host.World, "BackButton").AddComponent<BackButtonHandleSystem>();
        Locks = _host.Project.Container.Resolve<InputLockSystem>();
        _host.Step();
    }

    private InputLockSystem Locks { get; }

    private BackButtonHandleSystem BackButton { get; }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Commas part the locks, letters name the buttons a lock allows and "-" is a lock with null
    /// targets, which allows none. "AB,BC" share only B, while "A,C" share nothing. "ABC,CB" gives
    /// "BC" because taps are read in button order, not in the order a lock names them.
    /// </summary>
    [Theory]
    [InlineData("AB,BC", "B")]
    [InlineData("A,C", "")]
    [InlineData("-", "")]
    [InlineData("ABC,-", "")]
    [InlineData("ABC,CB", "BC")]
    public void Only_what_every_lock_allows_takes_taps_and_everything_does_once_all_are_let_go(string locks, string tappable)
    {
        var handles = locks.Split(',')
            .Select(l => Locks.LockTargets(l == "-" ? null : l.Select(c => (Component?)_buttons[c.ToString()]), isLockBackButtonNeeded: false))
            .ToList();

        Assert.Equal(tappable, TapEach());

        handles.ForEach(h => h.Dispose());
        Assert.Equal("ABC", TapEach());
        Assert.False(Locks.IsLocked);
        _host.AssertNoErrors();
    }

    [Fact]
    public void Letting_go_of_one_of_two_locks_leaves_the_other_in_force()
    {
        var ab = Locks.LockTargets(new Component[] { _buttons["A"], _buttons["B"] }, false);
        var bc = Locks.LockTargets(new Component[] { _buttons["B"], _buttons["C"] }, false);
        // Released in the order they were taken, so the locks do not have to be let go like a
        // stack.
        ab.Dispose();
        Assert.Equal("BC", TapEach());
        bc.Dispose();
        Assert.Equal("ABC", TapEach());
    }

    [Fact]
    public void A_press_made_before_the_lock_cannot_end_in_a_tap_under_it()
    {
        // The press starts while A is free. Taking the lock has to drop it, as the check for
        // remaining pointers shows; otherwise lifting the finger would still count as a tap.
        Frame(TouchPhase.Began, _buttons["A"]);
        using (Locks.LockTargets(null, false))
        {
            Frame(TouchPhase.Ended, _buttons["A"]);
        }

        Assert.Empty(_taps);
        Assert.Empty(_host.World.Gestures.Pointers);
    }

    [Fact]
    public void The_back_button_stays_locked_while_any_lock_that_asked_holds_and_a_second_release_is_an_error_that_changes_nothing()
    {
        var first = Locks.LockTargets(null, isLockBackButtonNeeded: true);
        var second = Locks.LockTargets(null, isLockBackButtonNeeded: true);
        // This lock leaves the back button out, so it must not keep it locked later on.
        var plain = Locks.LockTargets(null, isLockBackButtonNeeded: false);
        Assert.True(BackButton.IsLocked);

        first.Dispose();
        // The repeated release is reported once and must not be counted against the second lock,
        // which still holds the back button.
        first.Dispose();
        Assert.Single(_host.Errors, e => e.Message == "Trying to unlock a target that has been already unlocked.");
        Assert.True(BackButton.IsLocked);

        second.Dispose();
        Assert.False(BackButton.IsLocked);
        // The back button is free again, yet the plain lock still stops the three buttons: the two
        // are tracked apart.
        Assert.Equal("", TapEach());
        plain.Dispose();
        Assert.Equal("ABC", TapEach());
    }

    [Fact]
    public void A_gesture_two_locks_allow_stays_under_the_system_until_the_last_of_them_lets_go()
    {
        var b = _buttons["B"];
        var ab = Locks.LockTargets(new Component[] { _buttons["A"], b }, false);
        var bc = Locks.LockTargets(new Component[] { b, _buttons["C"] }, false);

        ab.Dispose();
        // B is still allowed by the second lock and so stays with the system, while A, named only
        // by the released one, is let go at once.
        Assert.True(Locks.IsDelegateOf(b));
        Assert.False(Locks.IsDelegateOf(_buttons["A"]));
        Assert.Equal("BC", TapEach());

        bc.Dispose();
        Assert.False(Locks.IsDelegateOf(b));
        Assert.Null(b.Delegate);
    }

    [Fact]
    public void A_camera_gesture_takes_no_pointer_while_any_lock_is_held_unless_the_lock_allows_it()
    {
        // Injected before it comes to life, as a scene's objects are.
        var camera = new SceneObject(_host.World, "Camera");
        // Kept inactive while the agent is added and injected, so that it has its dependencies
        // before it is activated.
        camera.SetActive(false);
        var pan = camera.AddComponent<TapGesture>();
        // Without a hit area the gesture is not bound to a place, so the touches at (900, 900),
        // far from the buttons, can reach it.
        pan.HitArea = null;
        var pans = 0;
        pan.Tapped += _ => pans++;
        var agent = camera.AddComponent<InputLockCameraAgent>();
        _host.Project.Container.Inject(agent);
        camera.SetActive(true);
        _host.Step();
        // Unlike a button, the camera gesture is under the system even with no lock held.
        Assert.True(Locks.IsDelegateOf(pan));

        using (Locks.LockTargets(new Component[] { _buttons["A"] }, false))
        {
            Assert.False(Locks.ShouldBegin(pan));
            TapAt(new Vector2(900f, 900f));
            Assert.Equal(0, pans);
        }

        // Only the permission is asked for here and no touch is sent, so the count of pans stays
        // at 0 until the last tap.
        using (Locks.LockTargets(new Component[] { pan }, false))
        {
            Assert.True(Locks.ShouldBegin(pan));
        }

        // Removing the agent hands the gesture back, and the tap that follows is the first one
        // counted.
        EngineObject.Destroy(agent);
        _host.Step();
        Assert.False(Locks.IsDelegateOf(pan));
        TapAt(new Vector2(900f, 900f));
        Assert.Equal(1, pans);
    }

    /// <summary>
    /// A press and a release at one point, each in a frame of its own. The touch is added after
    /// BeginFrame and before the world steps, so that the step sees it.
    /// </summary>
    private void TapAt(Vector2 point)
    {
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            _host.World.Input.BeginFrame();
            _host.World.Input.AddTouch(new Touch(0, point, phase));
            _host.Clock.Advance(_host.FrameSeconds);
            _host.World.Step();
        }
    }

    /// <summary>
    /// Taps each button in turn and returns the names that answered, such as "BC". Earlier taps are
    /// cleared first, so the result covers this round only.
    /// </summary>
    private string TapEach()
    {
        _taps.Clear();
        foreach (var button in _buttons.Values)
        {
            Frame(TouchPhase.Began, button);
            Frame(TouchPhase.Ended, button);
        }

        return string.Concat(_taps);
    }

    /// <summary>
    /// Runs one frame with a single touch at the button's centre. The pointer id is always 0, so a
    /// Began and a later Ended belong to the same press.
    /// </summary>
    private void Frame(TouchPhase phase, TapGesture on)
    {
        _host.World.Input.BeginFrame();
        _host.World.Input.AddTouch(new Touch(0, on.Transform.Position, phase));
        _host.Clock.Advance(_host.FrameSeconds);
        _host.World.Step();
    }
}
