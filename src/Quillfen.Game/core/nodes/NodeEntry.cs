namespace Quillfen.Core.Nodes;

/// <summary>One child of a dictionary node under its key.</summary>
internal struct NodeEntry
{
    public string Key;
    public NodeSlot Slot;

    public NodeEntry(string key, NodeSlot slot)
    {
        Key = key;
        Slot = slot;
    }
}
