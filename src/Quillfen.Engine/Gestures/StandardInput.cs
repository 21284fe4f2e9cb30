namespace Quillfen.Engine.Gestures;

/// <summary>
/// The touch manager's reading of the world's touches (mouse and fingers alike); a window drawn over the game switches
/// it off while it reads the touches itself.
/// </summary>
public sealed class StandardInput
{
    /// <summary>Whether the touch manager reads the touches; while off, no pointer is pressed and the pressed ones are cancelled.</summary>
    public bool Enabled { get; set; } = true;
}
