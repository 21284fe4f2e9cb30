using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Screen;
using Quillfen.Services.Ads;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>The ads UI's own views under the ads system's object: the busy overlay and the cancel button, each on a canvas above the popups.</summary>
public static class AdsSystemUITemplates
{
    public const string BusyCanvasName = "AdsBusyCanvas";
    public const string CancelCanvasName = "AdsCancelCanvas";
    public const string CancelButtonName = "AdsCancel";
    public const string BusyTextKey = "ui/ads/busy";

    // Above every popup: the overlay stands for an ad on its way, the cancel button for one that does not close.
    public const int BusySortingOrder = 950;
    public const int CancelSortingOrder = 960;

    private static readonly Vector2 s_busyTextSize = new(800f, 120f);
    private static readonly Vector2 s_cancelOffset = new(0f, -760f);

    public static AdsSystemUI Author(AdsSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var ui = system.SceneObject.AddComponent<AdsSystemUI>();
        AdsPopupScenes.Author(ui);

        var busy = UiLook.CreateCanvas(BusyCanvasName, ScreenSortingLayers.Popups, BusySortingOrder, system.Transform);
        UiLook.CreateDim(busy.Transform).RaycastTarget = true;
        var text = UiLook.CreateBody(busy.Transform, string.Empty, s_busyTextSize);
        text.SceneObject.AddComponent<TextLocalizer>().Key = BusyTextKey;
        busy.SceneObject.SetActive(false);
        ui.BusyCanvas = busy;

        var cancelCanvas = UiLook.CreateCanvas(CancelCanvasName, ScreenSortingLayers.Popups, CancelSortingOrder, system.Transform);
        var cancel = UiLook.CreateButton(cancelCanvas.Transform, CancelButtonName, string.Empty, UiLook.Danger, s_cancelOffset, UiLook.ButtonSize);
        cancel.SceneObject.SetActive(false);

        // The lip follows the button once it is enabled; hidden from the start, it does not stand alone at first.
        cancelCanvas.Transform.Find(CancelButtonName + "Lip")?.SceneObject.SetActive(false);
        ui.CancelButton = cancel;
        ui.CancelButtonText = cancel.SceneObject.GetComponentInChildren<UiText>(includeInactive: true);
        return ui;
    }
}
