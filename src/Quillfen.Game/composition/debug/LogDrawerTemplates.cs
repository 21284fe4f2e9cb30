using Quillfen.Debug;
using Quillfen.Engine.Logging;
using Quillfen.Engine.Rendering;

namespace Quillfen.Composition;

/// <summary>The log container of the core scene and the panel's log drawer with a colour for each log type.</summary>
public static class LogDrawerTemplates
{
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<LogMessageContainer>();
        roster.Service<LogCheatDrawer>(AuthorDrawer);
    }

    public static void AuthorDrawer(LogCheatDrawer drawer)
    {
        ArgumentNullException.ThrowIfNull(drawer);
        var colors = new LogCheatDrawer.LogTypeColorMap
        {
            { LogType.Debug, new Color(0.7f, 0.7f, 0.7f) },
            { LogType.Info, Color.White },
            { LogType.Warning, new Color(1f, 0.85f, 0.3f) },
            { LogType.Error, new Color(1f, 0.4f, 0.4f) },
            { LogType.Exception, new Color(1f, 0.3f, 0.8f) },
        };
        drawer.Configure(colors, "{0}");
    }
}
