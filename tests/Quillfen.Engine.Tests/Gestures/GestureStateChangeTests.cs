/*
 * Checks the sequence of states a gesture's listener hears while one finger is played, phase by
 * phase, through a world that steps 0.1 seconds a frame. Tests attach a gesture through Listened,
 * which subscribes before the first touch, and then call Finger, which runs one frame per call.
 * The shared _heard list collects the states in order, so a comparison with it also catches
 * repeated or missing notifications.
 */
using System.Numerics;
using Quillfen.Engine.Gestures;

namespace Quillfen.Engine.Tests.Gestures;

/// <summary>What a listener of a gesture's state hears for a swipe, a tap and a double tap on one object.</summary>
public sealed class GestureStateChangeTests : IDisposable
{
    private static readonly Vector2 s_spot = new(100f, 100f);

    private readonly SteppedWorld _w = new(frameSeconds: 0.1);
    private readonly List<GestureState> _heard = new();
    private readonly SceneObject _target;

    public GestureStateChangeTests()
    {
        _target = _w.Spawn("button");
        _target.Transform.Position = s_spot;
    }

    public void Dispose() => _w.Dispose();

    private T Listened<T>(T gesture)
        where T : Gesture
    {
        gesture.HitArea = new Rect(-50f, -50f, 100f, 100f);
        gesture.StateChanged += g => _heard.Add(g.State);
        return gesture;
    }

    private void Finger(TouchPhase phase, float dx = 0f) => _w.Frame(new Touch(0, s_spot + new Vector2(dx, 0f), phase));

    /// <summary>
    /// The finger travels in two equal steps: 40 gives 20 then 40 and starts the swipe, while 5
    /// gives 2.5 then 5 and ends in Failed without Began. The second step of a started swipe adds
    /// no notification.
    /// </summary>
    [Theory]
    [InlineData(40f, true, new[] { GestureState.Possible, GestureState.Began, GestureState.Recognized })]
    [InlineData(5f, true, new[] { GestureState.Possible, GestureState.Failed })]
    [InlineData(40f, false, new[] { GestureState.Possible, GestureState.Began, GestureState.Cancelled })]
    public void A_swipe_is_recognized_only_when_its_finger_is_lifted(float distance, bool lifted, GestureState[] heard)
    {
        var swipe = Listened(_target.AddComponent<TransformGesture>());

        Finger(TouchPhase.Began);
        Finger(TouchPhase.Moved, distance / 2f);
        Finger(TouchPhase.Moved, distance);
        Finger(lifted ? TouchPhase.Ended : TouchPhase.Canceled, distance);

        Assert.Equal(heard, _heard);
        Assert.Equal(heard[^1], swipe.State);
    }

    [Fact]
    public void A_swipe_after_a_swipe_is_heard_again()
    {
        Listened(_target.AddComponent<TransformGesture>());
        for (var i = 0; i < 2; i++)
        {
            Finger(TouchPhase.Began);
            Finger(TouchPhase.Moved, 40f);
            Finger(TouchPhase.Ended, 40f);
        }

        Assert.Equal(2, _heard.Count(s => s == GestureState.Recognized));
    }

    /// <summary>
    /// With two taps required, the first leaves the state at Possible, so the second press raises
    /// no further Possible. With one required, the second press starts over and both states are
    /// heard twice.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { GestureState.Possible, GestureState.Recognized })]
    [InlineData(2, 1, new[] { GestureState.Possible })]
    [InlineData(2, 2, new[] { GestureState.Possible, GestureState.Recognized })]
    [InlineData(1, 2, new[] { GestureState.Possible, GestureState.Recognized, GestureState.Possible, GestureState.Recognized })]
    public void A_tap_series_is_recognized_once_its_last_tap_is_made(int numberOfTaps, int taps, GestureState[] heard)
    {
        var tap = Listened(_target.AddComponent<TapGesture>());
        tap.NumberOfTaps = numberOfTaps;
        for (var i = 0; i < taps; i++)
        {
            Finger(TouchPhase.Began);
            Finger(TouchPhase.Ended);
        }

        Assert.Equal(heard, _heard);
    }
}
