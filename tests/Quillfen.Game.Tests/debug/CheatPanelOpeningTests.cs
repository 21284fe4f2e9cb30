/*
 * Checks what opens and closes the cheat panel and who gets the touches meanwhile. The constructor
 * loads a scope with a fake account and configures the panel from the settings asset; tests change
 * the account, feed touches or keys, and step frames. Time comes from a manual clock that the
 * helpers move by 0.05 seconds a frame, so the one second hold takes twenty frames. Touches have
 * to be fed anew in each frame for a finger to stay down.
 */
using System.Numerics;
using Quillfen.Debug;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Mathematics;

namespace Quillfen.Game.Tests.Debug;

/// <summary>The hold that opens the panel, the debug key, and the game's touches while the panel is up.</summary>
public sealed class CheatPanelOpeningTests : IDisposable
{
    /// <summary>
    /// Has to be on the list in the settings asset loaded by the constructor, or the tests that
    /// expect a listed account to open the panel fail.
    /// </summary>
    private const string ListedId = "100004411230601";
    private const double FrameSeconds = 0.05;

    private readonly CheatPanelWorld _world = new();
    private readonly FakeCheatAccount _account = new();

    public CheatPanelOpeningTests()
    {
        _world.Load(install: c => c.BindInstance<ICheatAuthenticationProvider>(_account));
        // The panel is created during Load, so it can be configured only after that call.
        _world.Panel.Configure(_world.World.Assets.Load<CheatPanelSettings>(CheatPanelSettings.Path));
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    private BaseCheatPanel Panel => _world.Panel;

    // The default screen is 540 × 960: the opening area is above 864 from the bottom.
    public static TheoryData<float, string, bool, double, bool> HoldCases => new()
    {
        { 900f, ListedId, true, 1.0, true },
        { 955f, ListedId, true, 1.5, true },
        { 900f, ListedId, true, 0.9, false },
        { 860f, ListedId, true, 1.5, false },
        { 100f, ListedId, true, 1.5, false },
        { 900f, "100004411230609", true, 1.5, false },
        { 900f, ListedId.ToUpperInvariant() + " ", true, 1.5, false },
        { 900f, ListedId, false, 1.5, false },
        { 900f, string.Empty, true, 1.5, false },
    };

    /// <summary>
    /// The cases on either side of each limit: 1.0 second opens and 0.9 does not, and 860 is just
    /// below the band that begins at 864. An id must match exactly: one other digit or a trailing
    /// space is enough to refuse it. Upper-casing does nothing to digits, so the space alone
    /// decides that case.
    /// </summary>
    [Theory]
    [MemberData(nameof(HoldCases))]
    public void Only_a_held_press_in_the_top_band_by_a_logged_in_listed_account_opens_the_panel(float y, string userId, bool loggedIn, double heldSeconds, bool opens)
    {
        _account.UserID = userId;
        _account.IsLoggedIn = loggedIn;

        Hold(new Vector2(270f, y), heldSeconds);
        // Another 1.5 seconds without a touch, so a timer that outlived a short hold would open
        // the panel and fail the case.
        Frames(30, FrameSeconds);

        Assert.Equal(opens, Panel.IsShown);
    }

    [Fact]
    public void The_hold_counts_unscaled_time_and_opens_in_the_frame_it_is_reached_while_still_held()
    {
        LogIn();
        // Scaled time stands still from here on, so the hold can only be reached if it counts
        // unscaled time.
        _world.World.Time.TimeScale = 0f;
        // Advancing by 0 makes the press the zero point: 19 frames of 0.05 are 0.95 seconds and
        // the next one makes the full second.
        Touch(TouchPhase.Began, new Vector2(270f, 900f), 0);
        Frames(19, FrameSeconds, TouchPhase.Stationary);
        Assert.False(Panel.IsShown);

        Frames(1, FrameSeconds, TouchPhase.Stationary);

        Assert.True(Panel.IsShown);
    }

    [Fact]
    public void Another_finger_lifted_stops_the_hold_and_a_press_while_shown_starts_nothing()
    {
        LogIn();
        Touch(TouchPhase.Began, new Vector2(270f, 900f), 0);
        Frames(5, FrameSeconds, TouchPhase.Stationary);
        // After 0.25 seconds the first finger stays down while a second one presses and lifts
        // elsewhere in the same frame. The first then holds for two more seconds, and the panel
        // must still not open.
        _world.World.Input.BeginFrame();
        _world.World.Input.AddTouch(new Touch(0, new Vector2(270f, 900f), TouchPhase.Stationary));
        _world.World.Input.AddTouch(new Touch(1, new Vector2(100f, 100f), TouchPhase.Began));
        _world.World.Input.AddTouch(new Touch(1, new Vector2(100f, 100f), TouchPhase.Ended));
        _world.Clock.Advance(FrameSeconds);
        _world.World.Step();
        Frames(40, FrameSeconds, TouchPhase.Stationary);
        Assert.False(Panel.IsShown);
        Touch(TouchPhase.Ended, new Vector2(270f, 900f), FrameSeconds);

        Panel.Show();
        _world.Step();
        // This press begins while the panel is up, so it must not count as the start of a hold,
        // even though the panel is hidden at once and the finger stays for two seconds.
        Touch(TouchPhase.Began, new Vector2(270f, 900f), FrameSeconds);
        Panel.Hide();
        Frames(40, FrameSeconds, TouchPhase.Stationary);

        Assert.False(Panel.IsShown);
    }

    [Fact]
    public void Two_fingers_pressed_in_the_band_and_both_lifted_early_leave_no_timer_behind()
    {
        LogIn();
        var input = _world.World.Input;
        input.BeginFrame();
        // Both presses lie in the band and could each start a timer. If lifting stopped only one
        // of them, the other would run out within the two seconds stepped below.
        input.AddTouch(new Touch(0, new Vector2(200f, 900f), TouchPhase.Began));
        input.AddTouch(new Touch(1, new Vector2(300f, 900f), TouchPhase.Began));
        _world.Clock.Advance(FrameSeconds);
        _world.World.Step();
        input.BeginFrame();
        input.AddTouch(new Touch(0, new Vector2(200f, 900f), TouchPhase.Ended));
        input.AddTouch(new Touch(1, new Vector2(300f, 900f), TouchPhase.Ended));
        _world.Clock.Advance(FrameSeconds);
        _world.World.Step();

        Frames(40, FrameSeconds);

        Assert.False(Panel.IsShown);
    }

    [Fact]
    public void Hidden_and_shown_again_within_a_frame_the_panel_keeps_the_touches_off()
    {
        // Hide gives the touches back only a frame later. The second Show has to cancel that, or
        // the game would get its touches back under an open panel.
        Panel.Show();
        Panel.Hide();
        Panel.Show();
        Frames(3, FrameSeconds);

        Assert.True(Panel.IsShown);
        Assert.False(_world.World.Gestures.Enabled);
    }

    [Fact]
    public void A_listed_account_that_logs_out_opens_nothing_and_a_shown_panel_stays_open()
    {
        LogIn();
        Hold(new Vector2(270f, 900f), 1.5);
        Assert.True(Panel.IsShown);

        _account.IsLoggedIn = false;
        Frames(3, FrameSeconds);
        Assert.True(Panel.IsShown);
        Panel.Hide();
        // Lets the delayed return of the touches pass, so the next hold is refused because of the
        // logout and not because the panel was just up.
        Frames(2, FrameSeconds);

        Hold(new Vector2(270f, 900f), 1.5);
        Assert.False(Panel.IsShown);
        Assert.False(Panel.IsLoggedInCheatAccount);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void The_debug_key_opens_for_anyone_only_in_a_debug_build_else_for_the_listed_account(bool forAnyone, bool listed, bool opens)
    {
        var opener = Panel.SceneObject.GetComponent<CheatPanelOpener>()!;
        opener.OpensForAnyone = forAnyone;
        if (listed)
        {
            LogIn();
        }

        DebugKey();
        Assert.Equal(opens, Panel.IsShown);

        // Brings every case to the same state, an open panel. The debug key and then the back key
        // must close it, also for an account that could not have opened it.
        Panel.Show();
        DebugKey();
        Assert.False(Panel.IsShown);
        Panel.Show();
        _world.World.Input.BeginFrame();
        _world.World.Input.ReleaseBack();
        _world.World.Step();
        Assert.False(Panel.IsShown);
    }

    [Fact]
    public void The_debug_key_of_this_debug_build_opens_the_panel_with_no_account()
    {
        // The value is read as the opener set it, not assigned by the test, so this holds only
        // when the game is built for debugging.
        Assert.True(Panel.SceneObject.GetComponent<CheatPanelOpener>()!.OpensForAnyone);
        DebugKey();
        Assert.True(Panel.IsShown);
    }

    [Fact]
    public void While_shown_a_tap_on_the_game_does_nothing_and_the_touches_come_back_one_frame_after_hide()
    {
        var taps = 0;
        var board = new Quillfen.Engine.SceneObject(_world.World, "Board");
        board.Transform.Position = new Vector2(270f, 480f);
        var tap = board.AddComponent<TapGesture>();
        // Relative to the board at 270, 480 this reaches from -30 to 570 across and from -120 to
        // 1080 up, so it covers the whole 540 by 960 screen and a tap anywhere would hit it.
        tap.HitArea = new Rect(-300f, -600f, 600f, 1200f);
        tap.Tapped += _ => taps++;
        Tap(new Vector2(270f, 400f));
        Assert.Equal(1, taps);

        Panel.Show();
        Tap(new Vector2(270f, 400f));
        Assert.Equal(1, taps);
        Assert.False(_world.World.Gestures.Enabled);
        Assert.False(_world.World.Gestures.StandardInput.Enabled);

        // The close button goes in the GUI pass of this frame; the manager is back on during the next one.
        var close = Assert.Single(_world.World.Gui.Elements, e => e.Text == BaseCheatPanel.CloseText);
        Tap(new Vector2(close.Rect.Center.X, _world.World.Screen.Height - close.Rect.Center.Y));
        Assert.False(Panel.IsShown);
        Assert.True(_world.World.Gestures.StandardInput.Enabled);
        Assert.False(_world.World.Gestures.Enabled);
        // This tap falls in the frame that turns the manager back on, and still does not reach the
        // board; the following one does.
        Tap(new Vector2(270f, 400f));
        Assert.Equal(1, taps);
        Assert.True(_world.World.Gestures.Enabled);

        Tap(new Vector2(270f, 400f));
        Assert.Equal(2, taps);
    }

    [Fact]
    public void The_finger_that_held_the_panel_open_presses_nothing_in_it_when_lifted()
    {
        LogIn();
        _world.Panel.AddDrawer(BaseCheatPanel.Category.General, (_, _) => { });
        // Right under the close button of the window that opens.
        var point = new Vector2(520f, 930f);
        Touch(TouchPhase.Began, point, 0);
        // 25 frames are 1.25 seconds: the panel opens at the twentieth, and the finger then rests
        // on the open window for five more.
        Frames(25, FrameSeconds, TouchPhase.Stationary, point);
        Assert.True(Panel.IsShown);

        Touch(TouchPhase.Ended, point, FrameSeconds);
        // One more frame, so that a press acting only in the next pass would show as well.
        _world.Step();

        Assert.True(Panel.IsShown);
    }

    private void LogIn()
    {
        _account.UserID = ListedId;
        _account.IsLoggedIn = true;
    }

    private void DebugKey()
    {
        _world.World.Input.BeginFrame();
        _world.World.Input.PressDebugKey();
        _world.World.Step();
    }

    // The finger is still down in the frame that many seconds after its press, and lifted in the frame after.
    private void Hold(Vector2 point, double seconds)
    {
        Touch(TouchPhase.Began, point, FrameSeconds);
        // Rounded because the quotient of two doubles can land just under a whole number, which
        // the cast would cut down by one. For 0.9 seconds it gives 18 frames, and the lifting
        // frame brings the clock to 0.95, still short of a second.
        Frames((int)Math.Round(seconds / FrameSeconds), FrameSeconds, TouchPhase.Stationary, point);
        Touch(TouchPhase.Ended, point, FrameSeconds);
    }

    /// <summary>
    /// Press and lift go into the same input frame, so no hold can build up from a tap.
    /// </summary>
    private void Tap(Vector2 point)
    {
        _world.World.Input.BeginFrame();
        _world.World.Input.AddTouch(new Touch(0, point, TouchPhase.Began));
        _world.World.Input.AddTouch(new Touch(0, point, TouchPhase.Ended));
        _world.Clock.Advance(FrameSeconds);
        _world.World.Step();
    }

    private void Touch(TouchPhase phase, Vector2 point, double advance)
    {
        _world.World.Input.BeginFrame();
        _world.World.Input.AddTouch(new Touch(0, point, phase));
        // The clock moves before the step, so the step already sees the new time.
        _world.Clock.Advance(advance);
        _world.World.Step();
    }

    /// <summary>
    /// Without a phase the frames run with no finger on the screen. With one, finger 0 is fed again
    /// in each frame, at a default point of 270, 900 that lies inside the opening band.
    /// </summary>
    private void Frames(int count, double seconds, TouchPhase? held = null, Vector2? point = null)
    {
        for (var i = 0; i < count; i++)
        {
            _world.World.Input.BeginFrame();
            if (held is { } phase)
            {
                _world.World.Input.AddTouch(new Touch(0, point ?? new Vector2(270f, 900f), phase));
            }

            _world.Clock.Advance(seconds);
            _world.World.Step();
        }
    }
}
