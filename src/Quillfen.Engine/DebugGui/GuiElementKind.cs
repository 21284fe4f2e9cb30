namespace Quillfen.Engine.DebugGui;

/// <summary>What a GUI element is, which tells how it is drawn.</summary>
public enum GuiElementKind
{
    /// <summary>A filled rectangle.</summary>
    Box,

    /// <summary>A line of text.</summary>
    Label,

    /// <summary>A filled rectangle with its text centred on it.</summary>
    Button,

    /// <summary>One button of a toolbar row; the selected one is filled with the active colour.</summary>
    Tab,

    /// <summary>A filled rectangle with its text on the left; the focused one is filled with the active colour and shows a caret.</summary>
    TextField,

    /// <summary>A button that stays pressed in; the one switched on is filled with the active colour.</summary>
    Toggle,

    /// <summary>
    /// A rectangle holding lines of text wrapped to its width (drawn over the filled box before it); an editable one
    /// shows a caret while it has the focus.
    /// </summary>
    TextArea,

    /// <summary>The filled frame of a window, behind its content.</summary>
    Window,

    /// <summary>The filled block behind a vertical group's rows.</summary>
    Group,
}
