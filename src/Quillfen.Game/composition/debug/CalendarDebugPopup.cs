using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The calendar event's popup as its button opens it: the tickets as the calendar stands, nothing to claim.</summary>
public sealed class CalendarDebugPopup : IDebugPopup
{
    public string Name => "calendar";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        CalendarPopupScene.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(CalendarPopupScene.Path), null, null);
    }
}
