namespace Quillfen.Engine.Skeletons;

/// <summary>A named set of attachments, each kept under its slot and its name.</summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Name), Attachment> _attachments = new();

    public Skin(string name) => Name = name;

    public string Name { get; }

    public int Count => _attachments.Count;

    public void SetAttachment(int slotIndex, string name, Attachment attachment) => _attachments[(slotIndex, name)] = attachment;

    public Attachment? GetAttachment(int slotIndex, string name) => _attachments.GetValueOrDefault((slotIndex, name));

    /// <summary>Takes the attachment under the slot and name out; false when there was none.</summary>
    public bool RemoveAttachment(int slotIndex, string name) => _attachments.Remove((slotIndex, name));

    /// <summary>A new skin holding the same attachments under the same keys, to be changed without touching this one.</summary>
    public Skin Copy(string name)
    {
        var copy = new Skin(name);
        foreach (var (key, attachment) in _attachments)
        {
            copy._attachments[key] = attachment;
        }

        return copy;
    }

    /// <summary>Every attachment with its slot and name.</summary>
    public IEnumerable<(int Slot, string Name, Attachment Attachment)> Attachments =>
        _attachments.Select(pair => (pair.Key.Slot, pair.Key.Name, pair.Value));
}
