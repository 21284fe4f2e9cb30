using Quillfen.Composition;
using Quillfen.Debug;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Inventory;
using Quillfen.Inventory.Lives;
using Quillfen.Inventory.Prices;
using Quillfen.Match.Levels;

namespace Quillfen.Desktop;

/// <summary>The global scene's bindings the match-3 scene needs: the current level and the shared systems.</summary>
internal sealed class LevelInstaller : DependencyInstaller
{
    public ICurrentLevelInfoProvider? LevelProvider { get; set; }

    /// <summary>Whether the coins and lives are bound too, for the settings popup's row; the levels play without lives.</summary>
    public bool BindsWallet { get; set; }

    public override void InstallBindings(Context context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.BindSceneComponent<TransformLookupSystem>();
        context.BindSceneComponent<Quillfen.SceneLoading.LoadingSequenceLocation>();
        context.BindSceneComponent<Quillfen.Ui.Presenters.ICountedItemUIContainer>();
        context.BindSceneComponent<DebugStatesSystem>();
        context.BindSceneComponent<GameStatesSystem>();
        context.BindInstance<ICurrentLevelInfoProvider>(LevelProvider ?? throw new InvalidOperationException("No level to open."));

        // The inventory's moves, as the game's global scene binds them: moves a level gives (a frisbee's) reach its limit.
        context.BindInstance<CountedItem>(World.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + GlobalInstaller.MovesId), GlobalInstaller.MovesId);

        // The coins a won level credits.
        context.BindInstance<CountedItem>(World.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + GlobalInstaller.MoneyId), GlobalInstaller.MoneyId);

        // A bonus level's score stages and the pack it earns, as the game's global scene keeps them.
        context.BindSceneComponent<ProductPackInstanceContainer>();
        context.BindSceneComponent<Quillfen.Match.LevelCompletion.BonusLevelRewardController>();
        context.BindSceneComponent<Quillfen.Match.LevelCompletion.BonusLevelRewardProvider>();
        if (BindsWallet)
        {
            var lives = World.Assets.Load<Lives>(GlobalScene.ItemsFolder + GlobalInstaller.LivesId);
            context.BindInstance<CountedItem>(lives, GlobalInstaller.LivesId);
            context.BindInstance(lives);
            context.BindSceneComponent<LivesUpdateSystem>();

            // Offers opened for looking at them can be bought for those coins.
            context.BindSceneComponent<PriceInstanceContainer>();
            context.BindSceneComponent<PaymentSystem>();
            context.BindSceneComponent<Quillfen.PiggiBank.PiggyBankSystem>();
            ShopRoster.Bind(context);
            // The briefing's boosters and its ad bonus, for looking at the briefing over a level.
            context.BindInstance(DataAsset.Create<Quillfen.Match.Boosters.EquippedChipBoosters>(nameof(Quillfen.Match.Boosters.EquippedChipBoosters)));
            context.BindSceneComponent<Quillfen.Match.Briefing.PlayingLevelWithAdsSystem>();

            // Effects, so that the briefing can show the boosters bought for a while and a win the rewards effects add
            // (the debug panel turns them on).
            context.BindSceneComponent<Quillfen.Effects.EffectsInstanceContainer>();
            context.BindSceneComponent<Quillfen.Effects.EffectsSystem>();
            context.BindSceneComponent<Quillfen.Inventory.RewardInstanceContainer>();
           
            context.BindInstance(World.Assets.Load<Quillfen.Match.RewardProducing.Match3RewardsByEffectContainer>(OnLevelStartRewardTemplates.RewardsByEffectPath));
        }
    }
}
