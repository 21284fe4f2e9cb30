using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The rank event's voyage: the ship on its row of buoys for the event's score, playing any records queued.</summary>
public sealed class RankEventDebugPopup : IDebugPopup
{
    public string Name => "rankevent";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        RankEventPopupScene.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(RankEventPopupScene.Path), null, null);
    }
}
