namespace Quillfen.Engine.Skeletons;

/// <summary>Which attachment a slot shows from each key on; a name of none hides the slot.</summary>
public sealed class SlotAttachmentTimeline : SkeletonTimeline
{
    private readonly string?[] _names;

    public SlotAttachmentTimeline(int slotIndex, float[] times, string?[] names)
        : base(times)
    {
        if (names.Length != times.Length)
        {
            throw new ArgumentException("Every key needs its attachment name.", nameof(names));
        }

        SlotIndex = slotIndex;
        _names = names;
    }

    public int SlotIndex { get; }

    public override (int Kind, int Index) Target => (11, SlotIndex);

    /// <summary>Attachments do not fade; the state switches them at the middle of a mix.</summary>
    public override void FadeToSetup(Skeleton skeleton, float alpha)
    {
    }

    public string? Sample(float time) => _names[KeyAt(time)];

    /// <summary>Attachments do not blend: the state applies them only from the entry that dominates a mix.</summary>
    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var slot = skeleton.Slots[SlotIndex];
        var name = Sample(time);
        slot.Attachment = name is null ? null : skeleton.GetAttachment(SlotIndex, name);
    }
}
