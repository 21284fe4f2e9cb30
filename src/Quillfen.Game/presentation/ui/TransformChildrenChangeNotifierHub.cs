using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Views;

namespace Quillfen.Presentation.Ui;

/// <summary>Gathers the relays of its subtree and reports children changes anywhere in it and objects that left it or are destroyed.</summary>
/// <remarks>The relays are those present when the hub is injected: objects that join later are not heard, objects that left stay heard until disposal.</remarks>
public sealed class TransformChildrenChangeNotifierHub : BaseBehaviour, IInjectable, IDisposable
{
    private TransformChildrenChangeNotifier[]? _childrenNotifiers;
    private TransformParentChangeNotifier[]? _parentNotifiers;
    private DestroyNotifier[]? _destroyNotifiers;

    public event TransformChildrenChangeNotifier.TransformChildrenChangedDelegate? ChildrenChanged;

    public event Action<Transform>? ChildrenDetached;

    public void InjectDependencies(DependencyContainer container) => Attach();

    public void Dispose() => Detach();

    public void Attach()
    {
        Detach();
        _childrenNotifiers = SceneObject.GetComponentsInChildren<TransformChildrenChangeNotifier>(includeInactive: true);
        _parentNotifiers = SceneObject.GetComponentsInChildren<TransformParentChangeNotifier>(includeInactive: true);
        _destroyNotifiers = SceneObject.GetComponentsInChildren<DestroyNotifier>(includeInactive: true);
        foreach (var notifier in _childrenNotifiers)
        {
            notifier.TransformChildrenChanged += OnChildrenChanged;
        }

        foreach (var notifier in _parentNotifiers)
        {
            if (!ReferenceEquals(notifier.SceneObject, SceneObject))
            {
                notifier.TransformParentChanged += OnParentChanged;
            }
        }

        foreach (var notifier in _destroyNotifiers)
        {
            notifier.Destroying += OnDestroying;
        }
    }

    public void Detach()
    {
        foreach (var notifier in _childrenNotifiers ?? Array.Empty<TransformChildrenChangeNotifier>())
        {
            notifier.TransformChildrenChanged -= OnChildrenChanged;
        }

        foreach (var notifier in _parentNotifiers ?? Array.Empty<TransformParentChangeNotifier>())
        {
            notifier.TransformParentChanged -= OnParentChanged;
        }

        foreach (var notifier in _destroyNotifiers ?? Array.Empty<DestroyNotifier>())
        {
            notifier.Destroying -= OnDestroying;
        }

        _childrenNotifiers = null;
        _parentNotifiers = null;
        _destroyNotifiers = null;
    }

    /// <summary>Puts the relays the hub listens to on <paramref name="t"/>'s object where they are missing.</summary>
    public bool CreateNotifiers(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        var target = t.SceneObject;
        if (target.GetComponent<TransformChildrenChangeNotifier>() is null)
        {
            target.AddComponent<TransformChildrenChangeNotifier>();
        }

        if (target.GetComponent<DestroyNotifier>() is null)
        {
            target.AddComponent<DestroyNotifier>();
        }

        if (!ReferenceEquals(t, Transform) && target.GetComponent<TransformParentChangeNotifier>() is null)
        {
            target.AddComponent<TransformParentChangeNotifier>();
        }

        return true;
    }

    private void OnChildrenChanged(Transform parent) => ChildrenChanged?.Invoke(parent);

    // Ancestors' moves reach every descendant's relay too; only leaving the subtree counts.
    private void OnParentChanged(Transform moved)
    {
        for (var current = moved.Parent; current is not null; current = current.Parent)
        {
            if (ReferenceEquals(current, Transform))
            {
                return;
            }
        }

        ChildrenDetached?.Invoke(moved);
    }

    private void OnDestroying(SceneObject destroyed) => ChildrenDetached?.Invoke(destroyed.Transform);
}
