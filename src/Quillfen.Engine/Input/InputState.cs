using System.Numerics;

namespace Quillfen.Engine.Input;

/// <summary>This frame's input, filled by the backend before the frame runs.</summary>
public sealed partial class InputState
{
    private readonly List<Touch> _touches = new(4);
    private readonly System.Text.StringBuilder _typed = new();

    /// <summary>The touches of this frame, in the order the backend added them.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Number of touches this frame.</summary>
    public int TouchCount => _touches.Count;

    private bool _backPressed;
    private bool _backReleased;
    private int _backCaptures;

    /// <summary>True in the frame the back button (Escape on a desktop) was pressed; false while the key is captured.</summary>
    public bool BackPressed
    {
        get => _backPressed && _backCaptures == 0;
        private set => _backPressed = value;
    }

    /// <summary>True in the frame the back button was let go; screens act on the release, as phones do. False while the key is captured.</summary>
    public bool BackReleased
    {
        get => _backReleased && _backCaptures == 0;
        private set => _backReleased = value;
    }

    /// <summary>Whether a window drawn over the game holds the back button away from it.</summary>
    public bool IsBackCaptured => _backCaptures > 0;

    /// <summary>True in the frame the debug key (F1 on a desktop) was pressed.</summary>
    public bool DebugKeyPressed { get; private set; }

    /// <summary>True when the backend saw at least one key held down this frame.</summary>
    public bool AnyKeyHeld { get; private set; }

    /// <summary>The characters typed this frame, in order; a backspace is '\b'.</summary>
    public string TypedText => _typed.ToString();

    /// <summary>True in the frame Enter was pressed: the end of a typed line.</summary>
    public bool EnterPressed { get; private set; }

    /// <summary>How far the mouse wheel turned this frame, in notches (positive away from the user); 0 headless unless set.</summary>
    public float MouseScrollDelta { get; private set; }

    /// <summary>Last known pointer position in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Clears the per-frame input; the backend calls it before feeding a new frame.</summary>
    public void BeginFrame()
    {
        _touches.Clear();
        BackPressed = false;
        BackReleased = false;
        DebugKeyPressed = false;
        AnyKeyHeld = false;
        EnterPressed = false;
        MouseScrollDelta = 0f;
        _typed.Clear();
    }

    /// <summary>Adds a touch to this frame and moves the pointer to it.</summary>
    public void AddTouch(Touch touch)
    {
        _touches.Add(touch);
        PointerPosition = touch.Position;
    }

    /// <summary>
    /// Keeps the back button from everything that reads this input until the handle is disposed, for a window over
    /// the game that stands for a screen of another application (an ad): the key would otherwise act on what is under it.
    /// </summary>
    public IDisposable CaptureBack()
    {
        _backCaptures++;
        return new BackCapture(this);
    }

    /// <summary>Marks the back button as pressed in this frame.</summary>
    public void PressBack() => BackPressed = true;

    /// <summary>Marks the back button as let go in this frame.</summary>
    public void ReleaseBack() => BackReleased = true;

    /// <summary>Marks the debug key as pressed in this frame.</summary>
    public void PressDebugKey() => DebugKeyPressed = true;

    /// <summary>Adds a typed character to this frame; control characters other than backspace are dropped.</summary>
    public void TypeCharacter(char character)
    {
        if (character == '\b' || !char.IsControl(character))
        {
            _typed.Append(character);
        }
    }

    /// <summary>Adds a typed text to this frame, character by character.</summary>
    public void Type(string text)
    {
        foreach (var character in text ?? string.Empty)
        {
            TypeCharacter(character);
        }
    }

    /// <summary>Adds the wheel's turn of this frame, in notches.</summary>
    public void ScrollMouse(float notches)
    {
        if (float.IsFinite(notches))
        {
            MouseScrollDelta += notches;
        }
    }

    /// <summary>Marks Enter as pressed in this frame.</summary>
    public void PressEnter() => EnterPressed = true;

    /// <summary>Marks a key as held down in this frame.</summary>
    public void HoldKey() => AnyKeyHeld = true;

    /// <summary>Moves the pointer without a touch, as a hovering mouse does.</summary>
    public void MovePointer(Vector2 position) => PointerPosition = position;
}
