using Quillfen.Engine.Gestures;

namespace Quillfen.Tutorials;

/// <summary>
/// Waits until one of the clip's gestures is recognized. A gesture whose object is off is switched on for the wait
/// and off again afterwards; each such gesture is remembered on its own, so the one switched on is the one switched off.
/// </summary>
public sealed class WaitGestureBehaviour : BaseObjectsWaitingTutorialBehaviour<Gesture>
{
    private readonly HashSet<Gesture> _gesturesToDeactivateOnUnsubscribe = new();

    /// <exception cref="InvalidCastException">The clip's asset is not a <see cref="WaitGestureClipAsset"/>.</exception>
    public override bool IsCloseByBackButton => ((WaitGestureClipAsset)Asset!).IsCloseByBackButtonPress;

    // Gestures have no sorting of their own to lift: the clip names what to highlight.
    protected override bool IsHighlightManual => true;

    protected override void SubscribeForInput(Gesture waitingObject)
    {
        ArgumentNullException.ThrowIfNull(waitingObject);
        if (!waitingObject.SceneObject.ActiveInHierarchy && _gesturesToDeactivateOnUnsubscribe.Add(waitingObject))
        {
            waitingObject.SceneObject.SetActive(true);
        }

        waitingObject.StateChanged -= OnGestureStateChanged;
        waitingObject.StateChanged += OnGestureStateChanged;
    }

    protected override void UnsubscribeFromInput(Gesture waitingObject)
    {
        ArgumentNullException.ThrowIfNull(waitingObject);
        waitingObject.StateChanged -= OnGestureStateChanged;
        if (_gesturesToDeactivateOnUnsubscribe.Remove(waitingObject) && !waitingObject.IsDestroyed)
        {
            waitingObject.SceneObject.SetActive(false);
        }
    }

    private void OnGestureStateChanged(Gesture gesture)
    {
        if (gesture.State == GestureState.Recognized)
        {
            OnActionCompleted();
        }
    }
}
