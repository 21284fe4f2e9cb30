using Quillfen.Core.Nodes;

namespace Quillfen.Modules.Core.Plain.Synchronization;

/// <summary>Turns one value that the node tree cannot hold directly into one node and back.</summary>
public interface ISynchronizer<T>
{
    Node Serialize(T obj);

    T Deserialize(Node node);
}
