using Quillfen.Presentation.Clothing;

namespace Quillfen.Composition;

/// <summary>
/// The wardrobes of the location's three characters (content "presentation/clothing/"): a hat and a scarf slot each,
/// each with its default item and two more, made of the skins of the character's skeleton ("skeletons/location/").
/// </summary>
public static class LocationClothingTemplates
{
    public const string Folder = "presentation/clothing/";
    public const string SkeletonsFolder = "skeletons/location/";

    /// <summary>Each character's name (the start of its slots' and items' names) and its skeleton.</summary>
    public static readonly (string Character, string Skeleton)[] Characters =
    [
        ("Keeper", SkeletonsFolder + "locationkeeper"),
        ("Visitor", SkeletonsFolder + "locationvisitor"),
        ("FortuneHost", SkeletonsFolder + "locationfortunehost"),
    ];

    /// <summary>Every slot, in the order the clothing system keeps them.</summary>
    public static readonly string[] SlotNames = ["KeeperHat", "KeeperScarf", "VisitorHat", "VisitorScarf", "FortuneHostHat", "FortuneHostScarf"];

    /// <summary>Every item, slot by slot, the default first.</summary>
    public static readonly string[] ItemNames =
    [
        "KeeperCap", "KeeperStrawHat", "KeeperBeanie",
        "KeeperRedScarf", "KeeperStripedScarf", "KeeperWoolScarf",
        "VisitorBeanie", "VisitorCap", "VisitorStrawHat",
        "VisitorStripedScarf", "VisitorRedScarf", "VisitorSilkScarf",
        "FortuneHostTopHat", "FortuneHostStrawHat", "FortuneHostBeanie",
        "FortuneHostSilkScarf", "FortuneHostWoolScarf", "FortuneHostRedScarf",
    ];

    /// <summary>The global clothing system's slots and items, from the content.</summary>
    public static void AuthorClothingSystem(ClothingSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var assets = system.World.Assets;
        system.Slots = SlotNames.Select(name => assets.Load<ClothingSlot>(Folder + name)).ToArray();
        system.Items = ItemNames.Select(name => assets.Load<ClothingItem>(Folder + name)).ToArray();
    }
}
