using Quillfen.Engine.Gestures;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>A wait for a tap on any of its clip's buttons; its presenters are the clip's recording ones.</summary>
public sealed class TapWaitingBehaviour : BaseObjectsWaitingTutorialBehaviour<TapGesture>
{
    public List<string> Subscribed { get; } = new();

    public List<string> Unsubscribed { get; } = new();

    public override bool IsCloseByBackButton => GetClipAsset<TapWaitingClipAsset>()?.IsClosable ?? false;

    /// <summary>Completes the wait as an input handler would.</summary>
    public void Complete() => OnActionCompleted();

    protected override void InitializePresenters(List<ITutorialPresenter> presenters)
    {
        base.InitializePresenters(presenters);
        if (GetClipAsset<TapWaitingClipAsset>() is { } asset)
        {
            presenters.AddRange(asset.Presenters);
        }
    }

    protected override void SubscribeForInput(TapGesture waitingObject)
    {
        Subscribed.Add(waitingObject.SceneObject.Name);
        waitingObject.Tapped += OnTapped;
    }

    protected override void UnsubscribeFromInput(TapGesture waitingObject)
    {
        Unsubscribed.Add(waitingObject.SceneObject.Name);
        waitingObject.Tapped -= OnTapped;
    }

    private void OnTapped(TapGesture gesture) => OnActionCompleted();
}
