/*
 * Shows the win popup by hand over a loaded level and watches what it does with its character, its
 * controls modes and its main reward picture. Arguments built in each test stand for the result of
 * a win, so no level is played. The first test uses the real popup scene. The other two register
 * their own variant under CustomPath, and the registered builder adds the data under test while
 * the scene loads, which is why registration comes before Show.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.GameControls;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.LevelCompletion;
using Quillfen.PiggiBank;
using Quillfen.Popups;
using Xunit;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels.Completion;

/// <summary>The real win popup over a real level: its character, the reward modes it holds and what it sets up as it shows.</summary>
public sealed class MissionCompleteCharacterTests : IDisposable
{
    /// <summary>
    /// A path of its own keeps the changed popup apart from the real scene, and the tests that use
    /// it register a builder for it first.
    /// </summary>
    private const string CustomPath = GameScenes.PopupsFolder + "MissionCompleteCustom" + SceneManager.SceneFileExtension;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-wincharacter-").FullName;
    private readonly FakeDeviceClock _device = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The first row has no active bank, the second an active one with room, the third an active
    /// one filled beforehand. Only the third may show the sad animation.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_character_is_sad_only_while_coins_go_into_a_bank_already_full_and_ends_happy(bool isBankActive, bool isFullBefore)
    {
        using var run = new SharedScenesRun(_folder, _device, allScenes: true);
        var level = run.LoadLevel();
        var bank = run.Global.Container.Resolve<PiggyBankSystem>();
        bank.ForceState(PiggyBankSystem.RewardState.CoolDown);
        bank.ForceState(isBankActive ? PiggyBankSystem.RewardState.ActiveNotEnoughCurrency : PiggyBankSystem.RewardState.Locked);
        if (isFullBefore)
        {
            // Filled before the receiving window opens, so the coins of this win are the ones that
            // find no room.
            bank.AddCoinsForDebug(bank.MaxCurrencyAmount);
        }

        // Stays open until the test ends, so the popup is shown while the bank still counts these
        // coins as this win's.
        using var window = bank.BeginCoinsReceiving();
        bank.AddCoins(bank.ConvertAmount(40));
        var popups = level.Container.Resolve<PopupSystem>();
        var args = new MissionCompletePopup.Args { CoinsAmountReceived = 40, RewardSequence = level.Container.Resolve<LevelRewardSequence>() };

        popups.Show(new SceneReference(MissionCompletePopupScene.Path), args, null);
        run.Host.RunUntil(() => popups.CurrentPopup is MissionCompletePopup { IsShown: true }, 600);
        var popup = (MissionCompletePopup)popups.CurrentPopup!;
        var sequencer = popup.CharacterAnimationSequencer!;
        var seen = new List<string>();
        // Notes an animation only when it differs from the last one noted, so idle, idle, happy
        // becomes two entries. Frames with no current animation are skipped.
        void Record()
        {
            if (sequencer.CurrentAnimationName is { } name && (seen.Count == 0 || seen[^1] != name))
            {
                seen.Add(name);
            }
        }

        // Recording happens inside the condition, so the names are sampled each time it is
        // evaluated. Both parts are needed: the popup may wait for a tap before the happy
        // animation has begun.
        run.Host.RunUntil(
            () =>
            {
                Record();
                return popup.IsWaitingForTap && sequencer.CurrentAnimationName == popup.HappyAnimation;
            },
            1800);

        Assert.Equal(popup.AppearAnimation, seen[0]);
        Assert.Equal(popup.HappyAnimation, seen[^1]);
        // Checked over the whole record, as the sad animation is passing and is gone by the time
        // the wait ends.
        Assert.Equal(isBankActive && isFullBefore, seen.Contains(popup.SadAnimation));
        Assert.Equal(1, sequencer.QueuedCount);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Reward_modes_are_held_only_for_rewards_present_and_given_back_when_hidden()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var level = run.LoadLevel();
        // The coins entry uses the game's own money item, because the popup has to match it with
        // CoinsAmountReceived. The star exists only in this test.
        var money = run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId);
        var star = CountedItem.Create("TestStar", 100);
        var coinsControl = GameControl.Create("WinCoinsCounter");
        var starControl = GameControl.Create("WinStarsCounter");
        var coinsMode = GameControlsMode.Create("WinCoins", (coinsControl, GameControl.State.Unlocked));
        var starMode = GameControlsMode.Create("WinStars", (starControl, GameControl.State.Unlocked));
        // The two objects start in opposite states, so each has to be switched by the popup for
        // the assertions to hold.
        var hidden = new SceneObject(run.Host.World, "HiddenAtShowing");
        var shown = new SceneObject(run.Host.World, "ShownAtShowing");
        shown.SetActive(false);
        // The builder runs on loading, so the rewards and the activity list are in place before
        // the popup is first shown.
        run.Host.World.Scenes.Register(CustomPath, _ =>
        {
            var built = MissionCompletePopupScene.Build();
            built.RewardsInfo.Add(new MissionCompletePopup.RewardAnimationInfo { RewardItem = money, GameMode = coinsMode });
            built.RewardsInfo.Add(new MissionCompletePopup.RewardAnimationInfo { RewardItem = star, GameMode = starMode });

            // Listed twice: the later entry wins, as the list is applied in order.
            built.PopupObjectsInitialActivity.Add(hidden, true);
            built.PopupObjectsInitialActivity.Add(hidden, false);
            built.PopupObjectsInitialActivity.Add(shown, true);
        });
        var controls = level.Container.Resolve<GameControlsSystem>();
        var popups = level.Container.Resolve<PopupSystem>();
        // Coins are given but no main reward type, so the star's mode has no reward to be held
        // for.
        var args = new MissionCompletePopup.Args { CoinsAmountReceived = 40, RewardSequence = level.Container.Resolve<LevelRewardSequence>() };

        popups.Show(new SceneReference(CustomPath), args, null);
        run.Host.RunUntil(() => popups.CurrentPopup is MissionCompletePopup { IsShown: true }, 600);
        var popup = (MissionCompletePopup)popups.CurrentPopup!;

        // No main reward this time: only the coins' mode is held.
        Assert.True(controls.IsModeEnabled(coinsMode));
        Assert.False(controls.IsModeEnabled(starMode));
        Assert.False(hidden.ActiveSelf);
        Assert.True(shown.ActiveSelf);

        popups.Hide(popup, null);
        run.Host.RunUntil(() => popups.CurrentPopup is null, 600);
        // The popup must have let go of the modes itself, and the next line checks that the
        // controls system sees it too.
        Assert.False(popup.HoldsRewardGameModes);
        Assert.False(controls.IsModeEnabled(coinsMode));

        // The reverse case: a main reward and no coins, so the modes must swap. It also shows that
        // nothing is left over from the first showing.
        var withStars = new MissionCompletePopup.Args { MainRewardType = star, MainRewardsAmountReceived = 2, RewardSequence = args.RewardSequence };
        popups.Show(new SceneReference(CustomPath), withStars, null);
        run.Host.RunUntil(() => popups.CurrentPopup is MissionCompletePopup { IsShown: true }, 600);
        Assert.True(controls.IsModeEnabled(starMode));
        Assert.False(controls.IsModeEnabled(coinsMode));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Without_copies_to_show_the_main_reward_picture_stands_still_then_plays_show_and_stays_in_idle()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var level = run.LoadLevel();
        var star = CountedItem.Create("TestStar", 100);
        // Assigned by the scene builder, so it stays null until the popup's scene has loaded.
        SkeletonGraphic? view = null;
        run.Host.World.Scenes.Register(CustomPath, _ =>
        {
            var built = MissionCompletePopupScene.Build();
            view = built.MainRewardBox!.AddComponent<SkeletonGraphic>();
            view.DataPath = "skeletons/hammer";
            var info = new MissionCompletePopup.RewardAnimationInfo { RewardItem = star, View = view };
            // Both types use the same clip, so the name cannot tell them apart. Looping does: the
            // wait further down takes a looping track as idle.
            info.SkeletonAnimations.Add(MissionCompletePopup.SkeletonAnimationType.Show, "strike");
            info.SkeletonAnimations.Add(MissionCompletePopup.SkeletonAnimationType.Idle, "strike");
            built.RewardsInfo.Add(info);
            // The delay leaves time to see the picture still hidden after the popup itself is
            // shown.
            built.MainRewardAppearDelay = 0.5f;
        });
        var popups = level.Container.Resolve<PopupSystem>();
        var args = new MissionCompletePopup.Args { MainRewardType = star, MainRewardsAmountReceived = 1, RewardSequence = level.Container.Resolve<LevelRewardSequence>() };

        popups.Show(new SceneReference(CustomPath), args, null);
        run.Host.RunUntil(() => popups.CurrentPopup is MissionCompletePopup { IsShown: true }, 600);
        var popup = (MissionCompletePopup)popups.CurrentPopup!;
        // The actor has no copies to present here, so the popup falls back to the reward's own
        // view.
        Assert.False(popup.MainRewardActor!.CanExecute);
        Assert.Same(view, popup.MainRewardInfo!.View);
        Assert.False(view!.SceneObject.ActiveSelf);

        run.Host.RunUntil(() => view.SceneObject.ActiveSelf, 600);
        // The picture first appears frozen, and is released by the time the looping idle plays.
        Assert.True(view.Freeze);
        run.Host.RunUntil(() => view.AnimationState?.GetCurrent(0) is { Loop: true }, 600);
        Assert.False(view.Freeze);
        Assert.Equal("strike", view.AnimationState!.GetCurrent(0)!.Clip.Name);
        run.Host.AssertNoErrors();
    }
}
