using Quillfen.Core.Nodes;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.TimeLimitedEvents;

/// <summary>Saves a reference to an event as its asset name and finds it again among the system's events.</summary>
/// <remarks>Events are searched in the system's priority order, so of two assets of one name the first always comes back; an unknown name reads as none.</remarks>
public sealed class TLESynchronizer : ISynchronizer<TLE?>, IInjectable
{
    private TLESystem? _tleSystem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    public Node Serialize(TLE? obj) => new ValueNode<string>(obj?.Name ?? string.Empty);

    public TLE? Deserialize(Node node)
    {
        if (node is not ValueNode<string> name || _tleSystem is null)
        {
            return null;
        }

        foreach (var instance in _tleSystem.OrderedTLEs)
        {
            var asset = instance.Asset;
            if (!EngineObject.IsAbsent(asset) && string.Equals(asset.Name, name.Value, StringComparison.Ordinal))
            {
                return asset;
            }
        }

        return null;
    }
}
