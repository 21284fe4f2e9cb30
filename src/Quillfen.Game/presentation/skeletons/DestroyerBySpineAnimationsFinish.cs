using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Skeletons;

/// <summary>Disposes its effect object through the instantiator (back to its pool) once its skeletons have finished.</summary>
public sealed class DestroyerBySpineAnimationsFinish : BaseBehaviour, IInjectable
{
    private Instantiator? _instantiator;

    public void InjectDependencies(DependencyContainer container) => _instantiator = container.Resolve<Instantiator>();

    protected override void OnStart()
    {
        if (GetComponent<SpineAnimationsFinishNotifier>() is { } notifier && notifier)
        {
            notifier.WaitForAnimationsFinish(DisposeSelf);
            return;
        }

        // Without a notifier there is nothing to wait for: the effect would stay for good.
        World.Log.Error($"[DestroyerBySpineAnimationsFinish] '{SceneObject.Name}' has no SpineAnimationsFinishNotifier; disposed at once", this);
        DisposeSelf();
    }

    private void DisposeSelf()
    {
        // A wait can end because the effect itself is going away (disposed or deactivated by its owner, which stops
        // its skeletons): that owner has it, and disposing it again would hand it to its pool twice.
        if (!this || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (_instantiator is { } instantiator)
        {
            instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }
}
