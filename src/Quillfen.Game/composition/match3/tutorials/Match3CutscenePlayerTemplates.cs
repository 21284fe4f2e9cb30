using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Boosters.BoxGloves;
using Quillfen.Match.Boosters.Glove;
using Quillfen.Match.Boosters.Hammer;
using Quillfen.Match.Levels;
using Quillfen.Timeline.Tutorial.Match3;

namespace Quillfen.Composition;

/// <summary>
/// The match-3 scene's tutorial cutscene players: a "CutscenePlayers" object in the level's start queue, after the
/// board's show, the goals and the zone preview, and one object per player below it, run in the order they are added.
/// A player's save id is its object's name, "_" and its cutscene scene's name, so two players of one cutscene need two names.
/// </summary>
public static class Match3CutscenePlayerTemplates
{
    public const string PlayersName = "CutscenePlayers";

    /// <summary>The match-3 tutorial cutscenes' folder: they stand on the match-3 scene, whose board their clips and guards reach.</summary>
    public const string CutscenesFolder = CutsceneScenes.Folder + "Match3/";

    /// <summary>
    /// What the match-3 cutscenes' guards resolve of the scene: the three in-level booster buttons' presenters, none
    /// in a scene composed without them.
    /// </summary>
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Bind(c => c.BindInstanceFromMethod(_ => FindFirst<HammerPresenter>(c), isLazy: true));
        roster.Bind(c => c.BindInstanceFromMethod(_ => FindFirst<BoxGlovesPresenter>(c), isLazy: true));
        roster.Bind(c => c.BindInstanceFromMethod(_ => FindFirst<GlovePresenter>(c), isLazy: true));
    }

    /// <summary>Puts the players' object into the start queue after the steps already there.</summary>
    public static SceneObject AddPlayers(SceneObject startQueue)
    {
        ArgumentNullException.ThrowIfNull(startQueue);
        return startQueue.Transform.Find(PlayersName)?.SceneObject ?? new SceneObject(PlayersName, startQueue.Transform);
    }

    /// <summary>The players' object of a composed match-3 scene's main root.</summary>
    public static SceneObject Players(SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(main);
        return main.Transform.Find(BoosterUnlockTemplates.StartQueueName + "/" + PlayersName)?.SceneObject
            ?? throw new InvalidOperationException("[Match3CutscenePlayerTemplates] No '" + PlayersName + "' in the start queue of '" + main.Name + "'; compose the match-3 scene first.");
    }

    /// <summary>A player that plays <paramref name="cutscene"/> when the start queue reaches it, in the levels that compare true with <paramref name="level"/>.</summary>
    public static CutscenePlayerByLevel AddByLevel(SceneObject main, string objectName, string cutscene, LevelReference? level, LevelSystem.LevelIndexCompareType comparison = LevelSystem.LevelIndexCompareType.Equal) =>
        Add<CutscenePlayerByLevel>(main, objectName, cutscene, level, comparison);

    /// <summary>
    /// A player of the kind <typeparamref name="T"/> that introduces a board element (walls, conveyors, portals,
    /// shutters, underlays, gravity, bonus generators, collectables) the first time one shows in the current zone.
    /// </summary>
    public static T AddByElement<T>(SceneObject main, string objectName, string cutscene, LevelReference? level = null, LevelSystem.LevelIndexCompareType comparison = LevelSystem.LevelIndexCompareType.Equal, Match3CutscenePlayer? related = null)
        where T : CutscenePlayerByElementAppear, new()
    {
        var player = Add<T>(main, objectName, cutscene, level, comparison);
        player.RelatedCutscene = related;
        return player;
    }

    /// <summary>A player that introduces the chips carrying <paramref name="chipTag"/> the first time one stands visible in a free cell.</summary>
    public static CutscenePlayerByChipAppear AddByChip(SceneObject main, string objectName, string cutscene, ChipTag chipTag, LevelReference? level = null, LevelSystem.LevelIndexCompareType comparison = LevelSystem.LevelIndexCompareType.Equal, Match3CutscenePlayer? related = null)
    {
        ArgumentNullException.ThrowIfNull(chipTag);
        var player = AddByElement<CutscenePlayerByChipAppear>(main, objectName, cutscene, level, comparison, related);
        player.ChipTag = chipTag;
        return player;
    }

    /// <summary>A player that plays when the magic hat first charges, the hat then waiting for it and placed by a goal chip.</summary>
    public static CutscenePlayerByMagicHatChargeChange AddByMagicHatCharge(SceneObject main, string objectName, string cutscene, LevelReference? level, LevelSystem.LevelIndexCompareType comparison = LevelSystem.LevelIndexCompareType.Equal) =>
        Add<CutscenePlayerByMagicHatChargeChange>(main, objectName, cutscene, level, comparison);

    /// <summary>A player that plays when the magic hat is about to pick its cell.</summary>
    public static CutscenePlayerByMagicHatLaunching AddByMagicHatLaunching(SceneObject main, string objectName, string cutscene, LevelReference? level, LevelSystem.LevelIndexCompareType comparison = LevelSystem.LevelIndexCompareType.Equal) =>
        Add<CutscenePlayerByMagicHatLaunching>(main, objectName, cutscene, level, comparison);

    /// <summary>A player that plays while the unlock of <paramref name="item"/> (a counted item) is presented by a notification of <paramref name="notificationType"/>.</summary>
    public static CutscenePlayerByUnlockNotification AddByUnlockNotification(SceneObject main, string objectName, string cutscene, DataAsset notificationType, DataAsset item, LevelReference? level = null, LevelSystem.LevelIndexCompareType comparison = LevelSystem.LevelIndexCompareType.Equal)
    {
        ArgumentNullException.ThrowIfNull(notificationType);
        ArgumentNullException.ThrowIfNull(item);
        var player = Add<CutscenePlayerByUnlockNotification>(main, objectName, cutscene, level, comparison);
        player.NotificationType = notificationType;
        player.Item = item;
        return player;
    }

    private static T? FindFirst<T>(Quillfen.Frame.Injection.Context context)
        where T : Component =>
        context.RootObjects.Select(r => r.GetComponentInChildren<T>(includeInactive: true)).FirstOrDefault(c => c is not null);

    private static T Add<T>(SceneObject main, string objectName, string cutscene, LevelReference? level, LevelSystem.LevelIndexCompareType comparison)
        where T : Match3CutscenePlayer, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(objectName);
        ArgumentException.ThrowIfNullOrEmpty(cutscene);
        var players = Players(main);
        var saveId = objectName + "_" + new SceneReference(cutscene).Name;
        if (players.GetComponentsInChildren<Match3CutscenePlayer>(includeInactive: true).Any(p => string.Equals(p.SaveId, saveId, StringComparison.Ordinal)))
        {
            // The save id is made of the name: a second one would share the first one's played mark.
            throw new InvalidOperationException("[Match3CutscenePlayerTemplates] A player saved as '" + saveId + "' is already in '" + PlayersName + "'.");
        }

        var player = new SceneObject(objectName, players.Transform).AddComponent<T>();
        player.Cutscene = new SceneReference(cutscene);
        player.Level = level;
        player.LevelComparison = comparison;
        return player;
    }
}
