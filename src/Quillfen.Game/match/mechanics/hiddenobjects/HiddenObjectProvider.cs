/*
 * Keeps the list of hidden objects and puts away the scene object of each one that leaves through
 * Unregister or Dispose. A HiddenObject registers itself after its level data has synchronized,
 * and unregisters when its release handle is let go or it is disposed. Entries are removed before
 * their objects are put away, since HiddenObject.Dispose calls Unregister again.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Mechanics.HiddenObjects;

/// <summary>The level's hidden objects, in the order they registered; an object that leaves it is put away.</summary>
public sealed partial class HiddenObjectProvider : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private readonly List<HiddenObject> _hiddenObjects = new();
    private Instantiator? _instantiator;

    public event HiddenObjectAddedDelegate? HiddenObjectAdded;

    public IReadOnlyList<HiddenObject> HiddenObjects => _hiddenObjects;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    /// <summary>
    /// Forgets the entries without putting their objects away, unlike Dispose.
    /// </summary>
    public void Init() => _hiddenObjects.Clear();

    public void Register(HiddenObject hiddenObject)
    {
        ArgumentNullException.ThrowIfNull(hiddenObject);
        if (!_hiddenObjects.Contains(hiddenObject))
        {
            _hiddenObjects.Add(hiddenObject);
        }

        // Raised even when the object was already listed, so handlers may hear of it twice.
        HiddenObjectAdded?.Invoke(hiddenObject);
    }

    public void Unregister(HiddenObject hiddenObject)
    {
        ArgumentNullException.ThrowIfNull(hiddenObject);
        // A repeated or nested call finds no entry and stops here.
        if (_hiddenObjects.Remove(hiddenObject))
        {
            DisposeObject(hiddenObject);
        }
    }

    public void Dispose()
    {
        for (var i = _hiddenObjects.Count - 1; i >= 0; i--)
        {
            var hiddenObject = _hiddenObjects[i];
            _hiddenObjects.RemoveAt(i);
            DisposeObject(hiddenObject);
        }

        _hiddenObjects.Clear();
    }

    private void DisposeObject(HiddenObject hiddenObject)
    {
        if (EngineObject.IsAbsent(hiddenObject))
        {
            return;
        }

        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(hiddenObject.SceneObject);
        }
        else
        {
            EngineObject.Destroy(hiddenObject.SceneObject);
        }
    }
}
