using Quillfen.Core.Nodes;

namespace Quillfen.Modules.Core.Plain.Synchronization;

/// <summary>Names the concrete kind of a polymorphic object, and makes a new, empty object of a named kind.</summary>
/// <remarks>The object's data is synchronized afterwards by its own <see cref="ISynchronizable.Sync"/>.</remarks>
public interface ISynchronizationFactory<T>
{
    /// <summary>The node that tells which kind <paramref name="obj"/> is; asked for null objects too.</summary>
    Node Serialize(T? obj);

    /// <summary>A new object of the kind the node names, or null when none is to be made.</summary>
    T? Deserialize(Node factoryNode);
}
