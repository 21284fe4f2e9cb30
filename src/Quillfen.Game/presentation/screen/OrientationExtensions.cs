using System.Globalization;
using Quillfen.Engine;
using Orientation = Quillfen.Presentation.Screen.ScreenOrientationNotifier.Orientation;

namespace Quillfen.Presentation.Screen;

public static class OrientationExtensions
{
    /// <summary>The orientation as analytics names it; an undefined value is logged and gives the empty string.</summary>
    public static string ToAnalyticsId(this Orientation orientation)
    {
        switch (orientation)
        {
            case Orientation.Landscape:
                return "landscape";
            case Orientation.Portrait:
                return "portrait";
            default:
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Invalid analytics value '{0}' for {1} enum.", orientation, typeof(Orientation).Name));
                return string.Empty;
        }
    }
}
