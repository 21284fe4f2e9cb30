/*
 * Shows the location options popup with the settings tab chosen through its arguments; the scene
 * is the same one that LocationOptionsCommunityDebugPopup opens, and only the TabForOpen value
 * tells the two apart.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The location's options, opened on the settings tab.</summary>
public sealed class LocationOptionsDebugPopup : IDebugPopup
{
    public string Name => "locationoptions";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var args = new LocationOptionsPopup.Args { TabForOpen = LocationOptionsPopup.TabForOpen.Settings };
        container.Resolve<PopupSystem>().Show(new SceneReference(LocationPopupScenes.LocationOptions), args, null);
    }
}
