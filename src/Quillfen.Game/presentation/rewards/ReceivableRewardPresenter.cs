using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Presentation.Rewards;

/// <summary>A reward view with a received and an unreceived look, and an unlock animation that plays as it is received.</summary>
public sealed class ReceivableRewardPresenter : BaseBehaviour
{
    [Serialized]
    private Transform? _receivedContainer;

    [Serialized]
    private Transform? _unreceivedContainer;

    [Serialized]
    private SimpleAnimation? _unlockAnimation;

    public Transform? ReceivedContainer
    {
        get => _receivedContainer;
        set => _receivedContainer = value;
    }

    public Transform? UnreceivedContainer
    {
        get => _unreceivedContainer;
        set => _unreceivedContainer = value;
    }

    public SimpleAnimation? UnlockAnimation
    {
        get => _unlockAnimation;
        set => _unlockAnimation = value;
    }

    public void SetReceived(bool received)
    {
        _receivedContainer?.SceneObject.SetActive(received);
        _unreceivedContainer?.SceneObject.SetActive(!received);
    }

    /// <summary>Shows the received look, plays the unlock animation to its end, then calls back when there is a callback.</summary>
    public IEnumerator ReceiveRoutine(Action? finishCallback)
    {
        SetReceived(true);
        if (!EngineObject.IsAbsent(_unlockAnimation))
        {
            yield return _unlockAnimation!.GetPlayEnumerator(SimpleAnimationType.Show);
        }

        finishCallback?.Invoke();
    }
}
