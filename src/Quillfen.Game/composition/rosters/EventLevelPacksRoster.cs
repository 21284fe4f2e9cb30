using Quillfen.Engine;
using Quillfen.Match.Levels;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression.Levels;

namespace Quillfen.Composition;

/// <summary>
/// The events' own level packs in the global scene, beside the main pack: each registers with the level system and
/// is saved under its type's name. The ramble's score picks the level of its chain.
/// </summary>
public static class EventLevelPacksRoster
{
    public const string RamblePath = "events/ramble/Ramble";
    public const string RambleLevelPackControllerTypePath = "events/ramble/RambleLevelPackController";

    /// <summary>The ramble's groups, one a run, each of its chains.</summary>
    public static readonly string[][] RambleGroups =
    [
        ["events/ramble/RambleTrailA", "events/ramble/RambleTrailB"],
        ["events/ramble/RambleTrailC", "events/ramble/RambleTrailD"],
    ];

    /// <summary>Declared after the event system: the packs look their events up in it once the saves are read.</summary>
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<TLEScoreLevelPackController>(AuthorRamble);
    }

    private static void AuthorRamble(TLEScoreLevelPackController pack)
    {
        var assets = pack.World.Assets;
        pack.TypeAsset = assets.Load<LevelPackControllerTypeAsset>(RambleLevelPackControllerTypePath);
        pack.Tle = assets.Load<TLE>(RamblePath);
        for (var i = 0; i < RambleGroups.Length; i++)
        {
            var group = new SceneObject("Group" + (i + 1), pack.Transform).AddComponent<TLEScoreLevelPackControllerGroup>();
            group.Chains = RambleGroups[i].Select(path => assets.Load<LevelPack>(path)).ToList();
        }
    }
}
