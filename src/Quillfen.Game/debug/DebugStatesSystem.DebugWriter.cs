/*
 * Pairs a caption with the callback that writes its text; the system compares Delegate to refuse
 * duplicates and to unregister, filters by Type, and flips IsOpened from the caption's button.
 */
namespace Quillfen.Debug;

public sealed partial class DebugStatesSystem
{
    /// <summary>One registered section.</summary>
    public sealed class DebugWriter
    {
        public DebugWriter(string caption, DebugWriteDelegate writeDelegate, DebugWriterType type)
        {
            Caption = caption;
            Delegate = writeDelegate;
            Type = type;
        }

        public string Caption { get; }

        public DebugWriteDelegate Delegate { get; }

        /// <summary>The panel shows the writer's text.</summary>
        public bool IsOpened { get; set; }

        public DebugWriterType Type { get; }
    }
}
