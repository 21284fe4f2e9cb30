using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Skeletons;

/// <summary>One posed instance of a <see cref="SkeletonData"/>: bones, slots, the shown skin and a tint.</summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;

    public Skeleton(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        _bones = new Bone[data.Bones.Count];
        for (var i = 0; i < _bones.Length; i++)
        {
            var boneData = data.Bones[i];
            _bones[i] = new Bone(boneData, boneData.Parent is { } parent ? _bones[parent.Index] : null);
        }

        _slots = new Slot[data.Slots.Count];
        for (var i = 0; i < _slots.Length; i++)
        {
            _slots[i] = new Slot(data.Slots[i], _bones[data.Slots[i].Bone.Index]);
        }

        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<Bone> Bones => _bones;

    /// <summary>Slots in draw order (first drawn first).</summary>
    public IReadOnlyList<Slot> Slots => _slots;

    public Bone RootBone => _bones[0];

    /// <summary>The skin shown, or none (then only the default skin's attachments show).</summary>
    public Skin? Skin { get; private set; }

    /// <summary>Tint of the whole skeleton, multiplied with every slot's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Scales the whole skeleton about its origin; -1 mirrors it.</summary>
    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;

    public Bone? FindBone(string name) => Array.Find(_bones, b => b.Data.Name == name);

    public Slot? FindSlot(string name) => Array.Find(_slots, s => s.Data.Name == name);

    /// <summary>The attachment of the slot by name in the shown skin, else in the default skin.</summary>
    public Attachment? GetAttachment(int slotIndex, string name) =>
        Skin?.GetAttachment(slotIndex, name) ?? Data.DefaultSkin?.GetAttachment(slotIndex, name);

    /// <summary>Shows the skin of that name; false (and nothing changed) when the data has none.</summary>
    public bool SetSkin(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            SetSkin((Skin?)null);
            return true;
        }

        if (Data.FindSkin(name) is not { } skin)
        {
            return false;
        }

        SetSkin(skin);
        return true;
    }

    /// <summary>Shows the skin; each slot takes the same-named attachment of the new skin, as a costume swap does.</summary>
    public void SetSkin(Skin? skin)
    {
        Skin = skin;
        for (var i = 0; i < _slots.Length; i++)
        {
            var slot = _slots[i];
            var name = slot.Attachment?.Name ?? slot.Data.AttachmentName;
            slot.Attachment = name is null ? null : GetAttachment(i, name);
        }
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var bone in _bones)
        {
            bone.SetToSetupPose();
        }
    }

    public void SetSlotsToSetupPose()
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            var slot = _slots[i];
            slot.Color = slot.Data.Color;
            slot.Attachment = slot.Data.AttachmentName is { } name ? GetAttachment(i, name) : null;
        }
    }

    /// <summary>Computes every bone's world transform, parents first.</summary>
    public void UpdateWorldTransform()
    {
        foreach (var bone in _bones)
        {
            bone.UpdateWorldTransform(ScaleX, ScaleY);
        }
    }
}
