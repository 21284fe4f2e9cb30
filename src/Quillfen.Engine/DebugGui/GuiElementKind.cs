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

    /// <summary>A filled rectangle holding lines of text that cannot be edited, wrapped to its width.</summary>
    TextArea,
}
