using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Skeletons;

/// <summary>A drawing place on a bone: which attachment it shows in the setup pose and in what colour.</summary>
public sealed class SlotData
{
    public SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    /// <summary>Position in the setup draw order (first drawn first).</summary>
    public int Index { get; }

    public string Name { get; }

    public BoneData Bone { get; }

    /// <summary>The attachment shown in the setup pose; none shows nothing.</summary>
    public string? AttachmentName { get; set; }

    public Color Color { get; set; } = Color.White;
}
