using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.ActorsOrdering;

/// <summary>Stands in the queue's order for an actor that sits on another object, found on first use and kept.</summary>
public sealed class OrderedActorDelegate : BaseBehaviour, IOrderedActor
{
    [Serialized]
    private Component? _delegate;

    private IOrderedActor? _cachedActorDelegate;

    /// <summary>A component on the object of the real actor; set when the scene is composed.</summary>
    public Component? Delegate
    {
        get => _delegate;
        set
        {
            _delegate = value;
            _cachedActorDelegate = null;
        }
    }

    public bool CanExecute => Actor?.CanExecute ?? false;

    public bool RequireDelay => Actor?.RequireDelay ?? false;

    public bool IsExecuting => Actor?.IsExecuting ?? false;

    public void Execute() => Actor?.Execute();

    public BaseAsyncProcess? Preload() => Actor?.Preload();

    private IOrderedActor? Actor
    {
        get
        {
            if (_cachedActorDelegate is null && !EngineObject.IsAbsent(_delegate))
            {
                // Never itself: a delegate pointing at its own object would call itself for ever.
                _cachedActorDelegate = _delegate!.SceneObject.GetComponents<IOrderedActor>().FirstOrDefault(a => !ReferenceEquals(a, this) && a is not OrderedActorDelegate);
            }

            return _cachedActorDelegate;
        }
    }
}
