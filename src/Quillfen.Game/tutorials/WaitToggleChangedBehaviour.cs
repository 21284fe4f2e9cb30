/*
 * Attaches one shared handler to each toggle passed to SubscribeForInput and ends the wait through
 * OnActionCompleted, with input targets taken from the toggles and the highlight from the sorting
 * providers above those targets.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Tutorials;

/// <summary>Waits until one of the clip's toggles changes; switching off counts only when the clip says so.</summary>
public sealed class WaitToggleChangedBehaviour : BaseObjectsWaitingTutorialBehaviour<UiToggle>
{
    protected override void SubscribeForInput(UiToggle waitingObject)
    {
        ArgumentNullException.ThrowIfNull(waitingObject);
        waitingObject.ValueChanged += OnToggleValueChanged;
    }

    protected override void UnsubscribeFromInput(UiToggle waitingObject)
    {
        ArgumentNullException.ThrowIfNull(waitingObject);
        waitingObject.ValueChanged -= OnToggleValueChanged;
    }

    protected override IEnumerable<Component> SelectInputTargets() => WaitingObjects.Select(TutorialInputTargets.OfControl);

    protected override IEnumerable<ISortingOptionsProvider>? FindHighlightedObjects() =>
        TutorialInputTargets.SortingProvidersAbove(GetInputTargets(), includeInactive: false);

    private void OnToggleValueChanged(bool isOn)
    {
        // With TriggeredOnlyOnTrue set, a toggle going from on to off is ignored and the wait goes
        // on; with it unset, or with no clip asset found, the same change completes the wait.
        if (!isOn && GetClipAsset<WaitToggleChangedClipAsset>() is { TriggeredOnlyOnTrue: true })
        {
            return;
        }

        OnActionCompleted();
    }
}
