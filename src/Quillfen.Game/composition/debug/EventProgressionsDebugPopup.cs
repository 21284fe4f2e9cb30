using System.Collections;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Composition;

/// <summary>
/// The events' progressions popup as the fallback rewards presentation shows it: its host picks the running events
/// with a widget, plays their queued score records and gives their stage packs, and the popup closes after it.
/// </summary>
public sealed class EventProgressionsDebugPopup : IDebugPopup
{
    public string Name => "eventprogressions";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        EventPopupScenes.Register(world);
        var popups = container.Resolve<PopupSystem>();
        var scene = new SceneReference(EventPopupScenes.ProgressionsPath);
        popups.Show(scene, null, () =>
        {
            if (popups.GetPopup(scene) is TLEMultipleProgressionRewardsPopup { WidgetsCreator: { } host } popup)
            {
                popup.StartRoutine(PlayAndClose(popups, scene, host));
            }
        });
    }

    private static IEnumerator PlayAndClose(PopupSystem popups, SceneReference scene, TLEProgressionPopupWidgetsPresenter host)
    {
        yield return host.ShowWidgets();

        // With no event to play the popup stays open, so that it is seen at all.
        if (host.Events is { Count: > 0 })
        {
            yield return popups.HideAndWaitUntilHidden(scene);
        }
    }
}
