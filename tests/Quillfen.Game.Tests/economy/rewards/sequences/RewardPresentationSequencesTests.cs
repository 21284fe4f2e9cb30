/*
 * Plays the leaderboard and notepad reward sequences against loaded scenes and checks when the
 * coins are really paid. Show builds a popup scene around one sequence; Present starts a deferred
 * invocation whose callback pays the coins and gives the sequence a lock on it. The sequence
 * animates its badge and opens the rewards popup, and RewardsTaking.Take then acts for the player,
 * after which the callback must have run. Show has to come before Present, and for the notepad
 * Initialize stands between them.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Presentation.Skeletons;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.GameControls;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.PersistentCommands;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.Rewards.Sequences;
using Quillfen.Popups;
using Quillfen.Presentation.Movement;
using Quillfen.Services.Notepad;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Rewards.Sequences;

/// <summary>
/// The leaderboard and notepad presentations over the first level, below the real core and global scenes: each in a
/// popup of the tests' own, presenting coins whose giving waits on a handle.
/// </summary>
public sealed class RewardPresentationSequencesTests : IDisposable
{
    private const string HeaderKey = "ui/fortuneWheel/prizeHeader";
    /// <summary>
    /// Handed to each badge that Show builds, so the names the tests set (a, b, c) refer to
    /// animations of this skeleton.
    /// </summary>
    private static readonly SkeletonData s_badge = SkeletonJson.Read(SkeletonScene.Json, "test/dot.skel.json");

    private readonly LevelPopupsRun _run = new();
    /// <summary>
    /// Gets one entry per run of the giving callback: a single "given" proves that it ran exactly
    /// once, an empty list that nothing has been paid yet.
    /// </summary>
    private readonly List<string> _given = new();
    /// <summary>
    /// Null until Present sets it; kept so that a test can ask afterwards whether a lock is left.
    /// </summary>
    private IDeferredInvocationHandle? _handle;

    private GameTestHost Host => _run.Host;

    private CountedItem Money => Host.World.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + GlobalInstaller.MoneyId);

    private PersistentCommandsExecutionSystem Commands => PersistentCommandsExecutionSystem.FindLoaded(Host.World)!;

    private BackButtonHandleSystem BackButton => _run.Core.Container.Resolve<BackButtonHandleSystem>();

    private GameControlsSystem Controls => _run.Core.Container.Resolve<GameControlsSystem>();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Follows the debt: the command exists and is saved from the first step, the balance stays at
    /// `coins` through the flight, and after the taking it is `coins + 50` with no command in
    /// memory or in the file.
    /// </summary>
    [Fact]
    public void A_leaderboard_prize_is_owed_by_a_saved_command_until_taken_and_its_badge_flies_to_its_place_first()
    {
        var coins = Money.Count;
        var (popup, sequence) = Show<LeaderboardRewardsPresentationSequence>("Leaderboard", s =>
        {
            s.RewardsPopupScene = RewardsTaking.RewardsScene;
            s.RewardsPopupHeader = HeaderKey;
            s.PingAnimation = "a";
            s.ConsumeAnimation = "b";
            s.FinishTransformId = Money.TransformId;
        });
        // Held from the start, because the badge has moved to another parent by the time it is
        // checked.
        var badge = sequence.SceneObject;

        Present(sequence, 50, GamePlace.MagicianContest);
        Host.Step(1);

        Assert.True(BackButton.IsLocked);
        Assert.Equal(LeaderboardRewardsPresentationSequence.ControlsContextName, Controls.ActiveContext.Name);
        var command = Assert.IsType<GiveRewardsCollectionCommand>(Assert.Single(Commands.Commands));
        // The instance itself is compared: a second, equal command would be a second debt.
        Assert.Same(command, sequence.GivingCommand);
        var saved = SavedGlobal();
        Assert.Contains("\"Factory\":\"" + GiveRewardsCollectionCommand.SaveKey + "\"", saved, StringComparison.Ordinal);
        // Spaces are stripped so that the match doesn't hang on the JSON's layout; the place is
        // saved as a number, hence the cast.
        Assert.Contains("\"gamePlace\":" + (int)GamePlace.MagicianContest, saved.Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);

        var finish = Host.World.FindObjectOfType<TransformLookupSystem>()!.FindTransform(Money.TransformId!)!;
        var graphic = badge.GetComponent<SkeletonGraphic>()!;
        // The graphic going off marks the end of the badge's part. The wait for the popup follows,
        // so the checks below see both done and the coins still unpaid.
        Host.RunUntil(() => !graphic.Enabled, 900);
        Host.RunUntil(() => _run.Popups.GetPopup(RewardsTaking.RewardsScene) is { IsShown: true }, 900);
        Assert.True(popup.IsHidden);
        Assert.Same(finish, badge.Transform.Parent);
        Assert.True(Vector2.Distance(finish.Position, badge.Transform.Position) < 0.5f);
        Assert.Empty(_given);
        Assert.Equal(coins, Money.Count);

        RewardsTaking.Take(Host, _run.Popups);
        Host.Step(2);

        Assert.Equal(["given"], _given);
        Assert.Equal(coins + 50, Money.Count);
        Assert.Empty(Commands.Commands);
        // The file is read again: an empty list in memory alone would not prove that the debt has
        // left the save.
        Assert.Contains("\"PersistentCommandsSystem\":{\"commands\":[]}", SavedGlobal(), StringComparison.Ordinal);
        Assert.True(badge.IsDestroyed);
        Assert.False(BackButton.IsLocked);
        Assert.NotEqual(LeaderboardRewardsPresentationSequence.ControlsContextName, Controls.ActiveContext.Name);
        Host.AssertNoErrors();
    }

    /// <summary>
    /// The back button and the controls are released once the box is gone, while the coins still
    /// wait for the taking, so the two are checked at different points.
    /// </summary>
    [Fact]
    public void A_notepad_gift_is_gone_once_the_rewards_popup_shows_and_its_one_lock_goes_when_the_player_takes_it()
    {
        var coins = Money.Count;
        // Filled by the compose callback, which runs while Show loads the scene, so it is set once
        // Show has returned.
        UiImage? switchedOff = null;
        var (popup, sequence) = Show<NotepadProgressionRewardPresentationSequence>("Notepad", s =>
        {
            s.RewardsPopupScene = RewardsTaking.RewardsScene;
            s.RewardBoxAnimation = s.GetComponent<SkeletonGraphic>();
            s.BoxMovementSequence = s.GetComponent<MovementSequence>();
            s.ConsumedAnimation = "a";
            s.OpenAnimation = "c";
            s.GiftFinishTransformId = Money.TransformId;
            switchedOff = new SceneObject("Glow", s.Transform).AddComponent<UiImage>();
            s.ComponentsToDisable = [switchedOff];
        });
        // Has to come before Present, as it supplies the reward whose title becomes the header of
        // the rewards popup.
        sequence.Initialize(new TitledReward(HeaderKey));
        var box = sequence.SceneObject;
        Assert.NotNull(sequence.Destabilizer);

        Present(sequence, 30, GamePlace.Quest);
        Host.Step(1);

        Assert.True(BackButton.IsLocked);
        Assert.False(popup.IsPopupStable());
        Assert.False(switchedOff!.Enabled);

        // The giver's lock owes the gift (the day's bar, across a restart too): no saved command pays it again.
        Assert.Empty(Commands.Commands);

        Host.RunUntil(() => box.IsDestroyed, 900);
        Assert.IsType<RewardsPopup>(_run.Popups.GetPopup(RewardsTaking.RewardsScene));
        // The title was given as a key, so the text it resolves to is expected here.
        Assert.Equal("Your prize", Assert.IsType<RewardsPopup.Args>(_run.Popups.GetPopupArgs(RewardsTaking.RewardsScene)).Header);
        Assert.False(BackButton.IsLocked);
        Assert.NotEqual(NotepadProgressionRewardPresentationSequence.ControlsContextName, Controls.ActiveContext.Name);
        Assert.Empty(_given);

        RewardsTaking.Take(Host, _run.Popups);
        Host.Step(2);

        Assert.Equal(["given"], _given);
        // Both holds are gone by now: Present dropped its own, and the sequence let go of the lock
        // it was given.
        Assert.False(((DeferredInvocationHandle)_handle!).IsLocked);
        Assert.Equal(coins + 30, Money.Count);
        Assert.Empty(Commands.Commands);
        Host.AssertNoErrors();
    }

    [Fact]
    public void A_notepad_gift_begun_as_the_player_closes_the_notepad_is_still_presented_and_given()
    {
        var coins = Money.Count;
        var (popup, sequence) = Show<NotepadProgressionRewardPresentationSequence>("Notepad", s =>
        {
            s.RewardsPopupScene = RewardsTaking.RewardsScene;
            s.RewardBoxAnimation = s.GetComponent<SkeletonGraphic>();
            s.BoxMovementSequence = s.GetComponent<MovementSequence>();
            s.ConsumedAnimation = "a";
            s.OpenAnimation = "c";
            s.GiftFinishTransformId = Money.TransformId;
        });
        sequence.Initialize(new TitledReward(HeaderKey));

        // The day's bar holds the notepad until it hands over its milestone; the close comes meanwhile and then
        // waits for the box, which must not wait for a popup that is going.
        using var bar = new Quillfen.Popups.Destabilization.SimplePopupDestabilizer(popup) { IsStable = false };
        // `bar` keeps the popup unstable, so this hide stays pending over the step and the
        // sequence can still start in it. Releasing `bar` before Present would let the popup close
        // with no gift under way.
        _run.Popups.Hide(popup, null);
        Host.Step(1);
        Present(sequence, 30, GamePlace.Quest);
        bar.IsStable = true;
        Host.RunUntil(() => _run.Popups.GetPopup(RewardsTaking.RewardsScene) is { IsShown: true }, 900);
        Assert.True(popup.IsHidden);

        RewardsTaking.Take(Host, _run.Popups);
        Host.Step(2);
        Assert.Equal(coins + 30, Money.Count);
        Host.AssertNoErrors();
    }

    // The giver holds the handle once itself, locks it once for the sequence and lets go of its own hold.
    private void Present(RewardPresentationSequenceBase sequence, long count, GamePlace place)
    {
        // The same reward instances go to the sequence for showing and to the callback for paying.
        // Here just the callback calls Receive, so the balance moves when the last lock on the
        // handle goes.
        var instantiator = _run.Core.Container.Resolve<Instantiator>();
        var rewards = new List<Reward.Instance> { CountedItemFixedReward.Instance.Create(Money, count, instantiator) };
        var invocation = new DeferredInvocation(() =>
        {
            _given.Add("given");
            foreach (var reward in rewards)
            {
                reward.Receive(instantiator, ReceivingType.Earned, place);
            }
        });
        _handle = invocation.Start();
        sequence.Present(new RewardPresentationSequenceBase.RewardsArgs { Rewards = rewards }, _handle.Lock(), place);
        // Comes last on purpose: without the sequence's lock in place, this would drop the only
        // hold and pay at once.
        _handle.Unlock();
    }

    /// <summary>
    /// Registers a scene built in code, under a path made from `name` (such as TestNotepad), shows
    /// it, and returns the popup with the sequence found in it.
    /// </summary>
    private (Popup Popup, T Sequence) Show<T>(string name, Action<T> compose)
        where T : RewardPresentationSequenceBase, new()
    {
        var reference = new SceneReference(GameScenes.PopupsFolder + "Test" + name + SceneManager.SceneFileExtension);
        Host.World.Scenes.Register(reference.AssetPath, _ =>
        {
            TestContext.Compose(c => c.BindSceneComponent<Popup>(), _run.Core.Container);
            var popup = new SceneObject(name).AddComponent<Popup>();
            var canvas = UiLook.CreateCanvas("Canvas", parent: popup.Transform);
            var badge = UiLook.CreateRect(canvas.Transform, "Badge", new Vector2(120f, 120f), new Vector2(0f, -200f)).SceneObject;
            var graphic = badge.AddComponent<SkeletonGraphic>();
            graphic.SkeletonData = s_badge;
            graphic.AnimationName = "idle";
            var leg = badge.AddComponent<LinearMovementController>();
            leg.Time = 0.3f;
            badge.AddComponent<MovementSequence>().Controllers = [leg];
            // Added last, because compose looks up the SkeletonGraphic and the MovementSequence on
            // this same object and would find neither if they came later.
            compose(badge.AddComponent<T>());
        });
        var shown = _run.Show<Popup>(reference.AssetPath, null);
        return (shown, shown.SceneObject.GetComponentInChildren<T>(includeInactive: true)!);
    }

    /// <summary>
    /// A snapshot of the save on disk, so it has to be fetched again after a change.
    /// </summary>
    private string SavedGlobal() => Quillfen.Game.Tests.Core.Saves.Json.Read(Path.Combine(Host.DataFolder, "Global.json"));

    private sealed class TitledReward(string title) : BaseNotepadProgressionReward
    {
        public override string PopupTitle => title;

        public override float CompletionRatio => 1f;
    }
}
