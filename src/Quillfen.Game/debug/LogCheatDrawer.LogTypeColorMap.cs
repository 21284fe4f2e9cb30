using Quillfen.Engine.Logging;
using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Containers;

namespace Quillfen.Debug;

public sealed partial class LogCheatDrawer
{
    /// <summary>The text colour of each log type's messages.</summary>
    [Serializable]
    public sealed class LogTypeColorMap : KeyValueList<LogType, Color>
    {
    }
}
