/*
 * Checks that a TapGesture on the presenter's own object reaches the ping through the world's
 * touch input while the ping control is locked. A plain cell tap is tried first under the same
 * lock and must leave the idle playing, so the ping seen at the end can only come from the
 * gesture.
 */
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.GameControls;
using Quillfen.Match.View.Taps;
using static Quillfen.Game.SceneTests.Match.View.Taps.PingBoard;

namespace Quillfen.Game.SceneTests.Match.View.Taps;

/// <summary>A tap gesture on the presenter's own object pings it even while the board's tap feedback is switched off.</summary>
public sealed class TapGestureSpineChipPingPresenterTests : IDisposable
{
    private readonly PingBoard _b = new();

    public void Dispose() => _b.Dispose();

    [Fact]
    public void A_tap_gesture_pings_while_the_control_is_locked_and_a_cell_tap_does_not()
    {
        var ping = _b.AddPing<TapGestureSpineChipPingPresenter>(2, 2, compose: o => o.AddComponent<TapGesture>());
        using var locked = _b.Controls.EnableMode(GameControlsMode.Create("NoPing", (_b.PingControl, GameControl.State.Locked)));

        _b.Cell(2, 2).Presenter!.TapOnCell();
        _b.Step(2);
        Assert.Equal("idle", Playing(ping));

        var world = _b.Board.World;
        // The touch is aimed at the spot where the main camera draws the view, so it lands on the
        // presenter's object.
        var screen = world.MainCamera!.WorldToScreenPoint(ping.Transform.Position);
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            // Press and release each get their own input frame, with the clock moved on by hand
            // because the world is stepped directly.
            world.Input.BeginFrame();
            world.Input.AddTouch(new Touch(0, screen, phase));
            _b.Board.Run.Host.Clock.Advance(_b.Board.Run.Host.FrameSeconds);
            world.Step();
        }

        Assert.Equal("ping", Playing(ping));
    }
}
