using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Skeletons;

/// <summary>A posed slot: the attachment it shows now and its colour.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
    }

    public SlotData Data { get; }

    public Bone Bone { get; }

    public Attachment? Attachment { get; set; }

    public Color Color { get; set; } = Color.White;
}
