using System.Text;

namespace Quillfen.Debug;

public sealed partial class DebugStatesSystem
{
    /// <summary>Appends the writer's current state as lines.</summary>
    public delegate void DebugWriteDelegate(StringBuilder builder);
}
