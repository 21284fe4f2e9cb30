using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Events.Screens;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The weekend fair's start popup with its own texts, announcing no running state (so no time left shows).</summary>
public sealed class EventStartDebugPopup : IDebugPopup
{
    public string Name => "eventstart";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        EventPopupScenes.Register(world);
        var args = new TLEStartPopup.Args { TitleKey = "events/weekend/title", MessageKey = "events/weekend/message" };
        container.Resolve<PopupSystem>().Show(new SceneReference(EventPopupScenes.StartPath), args, null);
    }
}
