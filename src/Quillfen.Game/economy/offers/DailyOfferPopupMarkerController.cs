/*
 * Ends the life of the marker that DailyOfferPopupMarkerSpawner creates with automatic disposal
 * off: the animator reports a state it enters, and a name match hands this object to the
 * Instantiator.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.PointOffering;

/// <summary>On the daily offer's marker: gives the marker back once its animator reaches the state it ends in.</summary>
public sealed class DailyOfferPopupMarkerController : BaseBehaviour, IInjectable, IAnimatorStateEnterHandler
{
    /// <summary>
    /// Must not name a state the animator enters before the marker's animation has played, or the
    /// marker goes at once.
    /// </summary>
    [Serialized]
    private string _stateOnDestroy = "Idle";

    private Instantiator? _instantiator;

    public string StateOnDestroy
    {
        get => _stateOnDestroy;
        set => _stateOnDestroy = value ?? string.Empty;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (stateInfo.IsName(_stateOnDestroy))
        {
            _instantiator?.DisposeGameObject(SceneObject);
        }
    }
}
