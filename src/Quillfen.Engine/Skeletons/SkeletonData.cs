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

    public BoneData? FindBone(string name) => Find(Bones, name, static b => b.Name);

    public SlotData? FindSlot(string name) => Find(Slots, name, static s => s.Name);

    public Skin? FindSkin(string name) => Find(Skins, name, static s => s.Name);

    public SkeletonClip? FindClip(string name) => Find(Clips, name, static c => c.Name);

    // Looked up while playing (each animation set by name): a loop, where a capturing lambda would allocate per call.
    private static T? Find<T>(IReadOnlyList<T> items, string name, Func<T, string> nameOf)
        where T : class
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (nameOf(items[i]) == name)
            {
                return items[i];
            }
        }

        return null;
    }
}
