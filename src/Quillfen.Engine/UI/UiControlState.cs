namespace Quillfen.Engine.UI;

/// <summary>The look a control shows.</summary>
public enum UiControlState
{
    Normal,

    /// <summary>Held down by a finger that is still over it.</summary>
    Pressed,

    /// <summary>Not taking presses, by its own setting or an interaction group above it.</summary>
    Disabled,
}
