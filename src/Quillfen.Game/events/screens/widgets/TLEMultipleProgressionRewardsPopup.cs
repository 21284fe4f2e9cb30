using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>
/// The popup that shows several events' progressions at once and gives the stage packs their records reached, through
/// the widgets host inside it. Whoever showed it hides it, and the hiding hides the widgets.
/// </summary>
public sealed class TLEMultipleProgressionRewardsPopup : Popup
{
    private const string LogTag = "[TLEMultipleProgressionRewardsPopup] ";

    /// <summary>The widgets host inside the popup.</summary>
    [field: Serialized]
    public TLEProgressionPopupWidgetsPresenter? WidgetsCreator { get; set; }

    /// <summary>Plays the events' records on their widgets in list order and gives their stage packs.</summary>
    public IEnumerator PresentEventsProgressionMultiple(List<ITLEInstance> tles)
    {
        ArgumentNullException.ThrowIfNull(tles);
        if (WidgetsCreator is not { } creator)
        {
            EngineLog.Error(LogTag + SceneObject.Name + " has no widgets host: the rewards of " + tles.Count + " TLEs stay pending.", this);
            yield break;
        }

        yield return creator.ShowWidgets(tles);
    }
}
