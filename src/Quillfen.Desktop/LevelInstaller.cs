using Quillfen.Services.Levels;
using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Frame.Mechanisms;
using Quillfen.Inventory;
using Quillfen.Inventory.Lives;
using Quillfen.Inventory.Rewards;
using Quillfen.Match.Levels;

namespace Quillfen.Desktop;

/// <summary>
/// The global scene's part the match-3 scene needs, declared through the global scene's own sub-rosters: the current
/// level and the shared systems, and with the wallet the offers and the briefing over a level.
/// </summary>
internal sealed class LevelInstaller : RosterInstaller
{
    public ICurrentLevelInfoProvider? LevelProvider { get; set; }

    /// <summary>Whether the coins and lives are bound too, for the settings popup's row; the levels play without lives. Set before the scene is composed.</summary>
    public bool BindsWallet { get; set; }

    protected override void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        BaseSceneInstaller.DeclarePools(roster);
        roster.Service<TransformLookupSystem>();

        // The way on after the level has ended, won or lost: the same level again, as there is no location.
        roster.Service<Quillfen.SceneLoading.LoadingSequenceLocation>(location => location.LocationScene = new Quillfen.Foundation.Resources.SceneReference(LevelReplayScene.Path));
        roster.Service<Quillfen.Ui.Presenters.ICountedItemUIContainer, Quillfen.Presentation.Hud.HUDSystem>();
        roster.Service<DebugStatesSystem>();
        roster.Service<GameStatesSystem>();
        LevelsRoster.DeclareFixedLevel(roster, () => LevelProvider);
        roster.Bind(c => c.BindInstance<SaveGroup?>(c.SceneObject.GetComponent<SaveGroup>()));

        // The level's tutorials find the cutscene system and the buttons they wait on by their mirror ids.
        roster.Bind(c => c.BindNewInstance<Quillfen.Frame.Mechanisms.MirrorObjectsRegistrator>());

        // The inventory's moves, as the game's global scene binds them: moves a level gives (a frisbee's) reach its
        // limit; and the coins a won level credits.
        WalletRoster.DeclareItem(roster, GlobalInstaller.MovesId, Item);
        WalletRoster.DeclareItem(roster, GlobalInstaller.MoneyId, Item);

        // The competitions, so that their popups can be looked at over a level (offline: nothing registers).
        CompetitionsInstaller.Declare(roster);

        // A bonus level's score stages and the pack it earns, as the game's global scene keeps them.
        if (!BindsWallet)
        {
            roster.Service<ProductPackInstanceContainer>();
            LevelsRoster.DeclareBonusLevel(roster);
            return;
        }

        WalletRoster.DeclareLives(roster, c => c.World.Assets.Load<Lives>(GlobalScene.ItemsFolder + GlobalInstaller.LivesId));
        WalletRoster.DeclareLivesUpdate(roster);

        // Offers opened for looking at them can be bought for those coins.
        OffersRoster.DeclarePurchases(roster);
        LevelsRoster.DeclareBonusLevel(roster);
        OffersRoster.DeclarePiggyBank(roster);
        LevelsRoster.DeclareWonLevelShares(roster);

        // The briefing's boosters and its ad bonus, for looking at the briefing over a level; effects, so that the
        // briefing can show the boosters bought for a while and a win the rewards effects add (the debug panel turns
        // them on).
        LevelsRoster.DeclareBriefingBoosters(roster);
        OffersRoster.DeclareEffectInstances(roster);

        // Coins that run short (Play on) open the coins offer, as in the game; its effect needs the effects above.
        OffersRoster.DeclareCoinsOffer(roster);
        LevelsRoster.DeclareAdsBonus(roster);
        roster.Service<RewardInstanceContainer>();

        // The message list, so that the message screens can be looked at over a level; saved with the level's group,
        // its rewards through their factory and their items by name.
        roster.Service<Quillfen.Modules.Core.Plain.Synchronization.ISynchronizationFactory<Reward.Instance>, RewardSynchronizationFactory>(f => f.KeyTypes = RewardSynchronizationFactory.CreateDefaultKeyTypes());
        roster.Bind(c => c.BindNewInstance<Quillfen.Modules.Core.Plain.Synchronization.ISynchronizer<CountedItem?>, CountedItemSynchronizer>());
        MessagesInstaller.Declare(roster);

        // Friends, their exchange and the gifts, so that the friends list and the gift's choice can be tried over a level.
        roster.Service<Quillfen.SocialNetworking.SocialProfilesSystem>();
        roster.Bind(c => c.BindNewInstance<Quillfen.Modules.Core.Plain.Synchronization.IKeySynchronizer<CountedItem?>, CountedItemSynchronizer>());
        FriendsExchangeInstaller.Declare(roster);
        ProductPackGiftsInstaller.Declare(roster);

        // The follow popups and the newsletter, so that they can be looked at over a level.
        FollowInstaller.Declare(roster);
    }

    private static CountedItem? Item(Frame.Injection.Context context, string id) => context.World.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + id);
}
