using Quillfen.Engine;
using Quillfen.Game.Tests.Match.Levels;
using Quillfen.Inventory;
using Quillfen.Levels.BoosterTip;
using Quillfen.Match.Boosters;
using Quillfen.Match.LevelCompletion;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels.Boostertip;

/// <summary>Attempts of the main pack's current level with a lives item and the equipped chip boosters bound.</summary>
public sealed class TipRun : IDisposable
{
    public TipRun(int lives)
    {
        var livesItem = CountedItem.Create(BoosterTipSystem.LivesId, 5);
        livesItem.Count = lives;
        Run = new LevelPackRun(install: c =>
        {
            c.BindInstance<CountedItem>(livesItem, BoosterTipSystem.LivesId);
            c.BindInstance<EquippedChipBoosters>(Equipped);
        });
        Owned = Booster("Hammer", count: 2, isLocked: false);
    }

    public LevelPackRun Run { get; }

    public EquippedChipBoosters Equipped { get; } = new();

    public Booster Owned { get; }

    public LevelCompletionSystem System => Run.Match3Container.Resolve<LevelCompletionSystem>();

    /// <summary>Plays the current level again; the tip system of its new scene, with the owned booster as its candidate.</summary>
    public BoosterTipSystem PlayAttempt()
    {
        Run.PlayCurrentLevel();
        var system = Run.Match3Container.Resolve<BoosterTipSystem>();
        system.Boosters = new[] { Owned };
        return system;
    }

    public void FailAttempt()
    {
        PlayAttempt();
        System.FailLevel(LevelResult.Lose);
    }

    public void Dispose() => Run.Dispose();

    public static Booster Booster(string name, int count, bool isLocked)
    {
        var booster = DataAsset.Create<Booster>(name);
        booster.Count = count;
        booster.IsLocked = isLocked;
        return booster;
    }
}
