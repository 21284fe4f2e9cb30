namespace Quillfen.Modules.Core.Plain.Nodes;

/// <summary>One child of a dictionary node under its key.</summary>
internal struct NodeEntry
{
    public string Key;
    public Node Node;

    public NodeEntry(string key, Node node)
    {
        Key = key;
        Node = node;
    }
}
