/*
 * Ends the wait through OnActionCompleted when a waited-for button raises Clicked, and gives the
 * base class the input targets and the sorting providers above them.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Tutorials;

/// <summary>Waits until one of the clip's buttons is clicked; the click still does whatever else the button does.</summary>
public sealed class WaitButtonClickBehaviour : BaseObjectsWaitingTutorialBehaviour<UiButton>
{
    protected override void SubscribeForInput(UiButton waitingObject)
    {
        ArgumentNullException.ThrowIfNull(waitingObject);
        // A named handler, not a lambda, so that UnsubscribeFromInput can detach this same
        // subscription.
        waitingObject.Clicked += OnButtonClicked;
    }

    protected override void UnsubscribeFromInput(UiButton waitingObject)
    {
        ArgumentNullException.ThrowIfNull(waitingObject);
        waitingObject.Clicked -= OnButtonClicked;
    }

    protected override IEnumerable<Component> SelectInputTargets() => WaitingObjects.Select(TutorialInputTargets.OfControl);

    /// <summary>
    /// Inactive providers count too, so a button under a panel not yet shown still finds what to
    /// lift.
    /// </summary>
    protected override IEnumerable<ISortingOptionsProvider>? FindHighlightedObjects() =>
        TutorialInputTargets.SortingProvidersAbove(GetInputTargets(), includeInactive: true);

    private void OnButtonClicked() => OnActionCompleted();
}
