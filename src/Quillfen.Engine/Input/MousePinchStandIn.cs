using System.Numerics;

namespace Quillfen.Engine.Input;

/// <summary>Makes touches of a mouse: the main button is finger 0, and while the second button is held a second finger mirrors the pointer about where that button was pressed, so two touches pinch.</summary>
/// <remarks>The mirrored pair is fingers 0 and 1; a main-button drag during it is not reported separately.</remarks>
public sealed class MousePinchStandIn
{
    /// <summary>The second finger's id.</summary>
    public const int MirrorFingerId = 1;

    private bool _mainDown;
    private bool _pinching;
    private Vector2 _pivot;
    private Vector2 _last;

    /// <summary>Adds this frame's touches for the pointer at <paramref name="position"/> (screen pixels, origin bottom-left) with the buttons as they are held now.</summary>
    public void Feed(InputState input, Vector2 position, bool mainHeld, bool secondHeld)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (_pinching || (secondHeld && !_mainDown))
        {
            FeedPinch(input, position, secondHeld);
            return;
        }

        TouchPhase? phase = null;
        if (mainHeld && !_mainDown)
        {
            phase = TouchPhase.Began;
        }
        else if (!mainHeld && _mainDown)
        {
            phase = TouchPhase.Ended;
        }
        else if (mainHeld)
        {
            phase = position == _last ? TouchPhase.Stationary : TouchPhase.Moved;
        }

        _mainDown = mainHeld;
        _last = position;
        if (phase is { } p)
        {
            input.AddTouch(new Touch(0, position, p));
        }
    }

    private void FeedPinch(InputState input, Vector2 position, bool secondHeld)
    {
        if (!_pinching)
        {
            _pinching = true;
            _pivot = position;
            _last = position;
            input.AddTouch(new Touch(MirrorFingerId, position, TouchPhase.Began));
            input.AddTouch(new Touch(0, position, TouchPhase.Began));
            return;
        }

        var mirrored = (2f * _pivot) - position;
        if (!secondHeld)
        {
            _pinching = false;
            _mainDown = false;
            _last = position;
            input.AddTouch(new Touch(MirrorFingerId, mirrored, TouchPhase.Ended));
            input.AddTouch(new Touch(0, position, TouchPhase.Ended));
            return;
        }

        var phase = position == _last ? TouchPhase.Stationary : TouchPhase.Moved;
        _last = position;
        input.AddTouch(new Touch(MirrorFingerId, mirrored, phase));
        input.AddTouch(new Touch(0, position, phase));
    }
}
