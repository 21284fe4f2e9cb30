/*
 * Shows the location conversion popup with a fixed 1500 as its coin amount; the figure is handed
 * over as an argument and not worked out from any progress, so no location needs to be played
 * first.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>Location progress turned into coins.</summary>
public sealed class LocationConversionDebugPopup : IDebugPopup
{
    public string Name => "conversion";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var args = new LocationConversionPopup.Args { ConversionCoinsAmount = 1500 };
        container.Resolve<PopupSystem>().Show(new SceneReference(GeneralPopupScenes.LocationConversion), args, null);
    }
}
