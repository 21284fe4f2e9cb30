using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The location's options, opened on the community tab: the follow buttons and the newsletter field.</summary>
public sealed class LocationOptionsCommunityDebugPopup : IDebugPopup
{
    public string Name => "locationoptionscommunity";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var args = new LocationOptionsPopup.Args { TabForOpen = LocationOptionsPopup.TabForOpen.Community };
        container.Resolve<PopupSystem>().Show(new SceneReference(LocationPopupScenes.LocationOptions), args, null);
    }
}
