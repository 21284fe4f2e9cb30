/*
 * Caches the renderers found under an object and refreshes them on hub events instead of searching
 * on every read. Init subscribes to the hub and takes the first snapshot; a children change
 * collects everything again, while a detach removes only the renderers of the departing child.
 * Dispose unsubscribes and empties the list, and a flag decides whether a later Init may start it
 * again.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Ui;

namespace Quillfen.Presentation.Sorting;

/// <summary>Keeps the list of renderers of its subtree up to date from the children-change hub on its object, for providers that sort renderers directly.</summary>
public sealed class RenderersController : BaseBehaviour, IInitable, IDisposable
{
    [Serialized]
    private bool _includeInactiveChildren = true;

    [Serialized]
    private bool _updateAfterDispose;

    private readonly List<Renderer> _renderers = new();
    private TransformChildrenChangeNotifierHub? _transformNotifierHub;
    private bool _isDisposed;

    /// <summary>
    /// This is the live list, refilled in place: a change in the hierarchy during a foreach over it
    /// makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    public bool IncludeInactiveChildren
    {
        get => _includeInactiveChildren;
        set => _includeInactiveChildren = value;
    }

    public bool UpdateAfterDispose
    {
        get => _updateAfterDispose;
        set => _updateAfterDispose = value;
    }

    public void Init()
    {
        if (_updateAfterDispose)
        {
            _isDisposed = false;
        }

        TryInitialize();
    }

    public void Dispose()
    {
        // Set even when no hub was attached, so a Dispose that comes before Init also blocks it
        // unless _updateAfterDispose is on.
        _isDisposed = true;
        if (_transformNotifierHub is null)
        {
            return;
        }

        _transformNotifierHub.ChildrenChanged -= OnChildrenChanged;
        _transformNotifierHub.ChildrenDetached -= OnChildrenDetached;
        _transformNotifierHub = null;
        _renderers.Clear();
    }

    private void TryInitialize()
    {
        // The hub check makes a repeated Init harmless: the handlers are not subscribed twice.
        if (_isDisposed || _transformNotifierHub is not null)
        {
            return;
        }

        _transformNotifierHub = SceneObject.GetComponent<TransformChildrenChangeNotifierHub>();
        if (_transformNotifierHub is null)
        {
            return;
        }

        _transformNotifierHub.ChildrenChanged += OnChildrenChanged;
        _transformNotifierHub.ChildrenDetached += OnChildrenDetached;
        Collect();
    }

    private void Collect()
    {
        _renderers.Clear();
        SceneObject.GetComponentsInChildren(_renderers, _includeInactiveChildren);
    }

    private void OnChildrenChanged(Transform parent) => Collect();

    private void OnChildrenDetached(Transform child)
    {
        // Inactive renderers are looked up whatever the setting, since the list may hold them;
        // removing one that is not listed does nothing.
        foreach (var renderer in child.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            _renderers.Remove(renderer);
        }
    }
}
