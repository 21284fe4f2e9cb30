namespace Quillfen.Engine.Skeletons;

/// <summary>A whole skeleton as read from its file: bones, slots, skins, animations and the atlas they draw from.</summary>
public sealed class SkeletonData
{
    public SkeletonData(string name, IReadOnlyList<BoneData> bones, IReadOnlyList<SlotData> slots, IReadOnlyList<Skin> skins, IReadOnlyList<SkeletonClip> clips, IReadOnlyList<SkeletonAtlas> atlases)
    {
        Name = name;
        Bones = bones;
        Slots = slots;
        Skins = skins;
        Clips = clips;
        Atlases = atlases;
        DefaultSkin = FindSkin(DefaultSkinName);
    }

    /// <summary>The skin whose attachments every other skin falls back on.</summary>
    public const string DefaultSkinName = "default";

    public string Name { get; }

    /// <summary>Bones, parents first; the first is the root.</summary>
    public IReadOnlyList<BoneData> Bones { get; }

    /// <summary>Slots in setup draw order.</summary>
    public IReadOnlyList<SlotData> Slots { get; }

    public IReadOnlyList<Skin> Skins { get; }

    public Skin? DefaultSkin { get; }

    public IReadOnlyList<SkeletonClip> Clips { get; }

    /// <summary>The first of <see cref="Atlases"/>.</summary>
    public SkeletonAtlas Atlas => Atlases[0];

    /// <summary>The atlases the attachments' regions lie in; never empty.</summary>
    public IReadOnlyList<SkeletonAtlas> Atlases { get; }

    public BoneData? FindBone(string name) => Bones.FirstOrDefault(b => b.Name == name);

    public SlotData? FindSlot(string name) => Slots.FirstOrDefault(s => s.Name == name);

    public Skin? FindSkin(string name) => Skins.FirstOrDefault(s => s.Name == name);

    public SkeletonClip? FindClip(string name) => Clips.FirstOrDefault(c => c.Name == name);
}
