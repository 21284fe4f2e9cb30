/*
 * Checks that reaching a level index puts the letters paired with it into the message system, each
 * pair once. The first test moves the real level pack, saves, reads the save file and starts a
 * second run on the same folder to see that the sent record holds. The second replaces the table
 * of pairs and reports indexes to the sender directly, which allows indexes to be skipped and
 * repeated at will.
 */
using System.Text.Json.Nodes;
using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Global;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Inventory.Rewards;
using Quillfen.Match.Levels;
using Quillfen.Messaging;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>The characters' letters of the real global scene, sent as the main pack reaches their level.</summary>
public sealed class LevelDrivenLetterSenderTests : IDisposable
{
    private const string KeeperLetter = "KeeperWelcomeLetter";

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-letters-").FullName;
    /// <summary>
    /// One clock serves both runs of the restart test.
    /// </summary>
    private readonly FakeDeviceClock _device = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_keeper_writes_when_the_pack_reaches_her_level_and_only_once_across_restarts()
    {
        using (var run = new SharedScenesRun(_folder, _device))
        {
            // Index 1 is below the keeper's, so the inbox must stay empty; the step to 2 is what
            // sends the letter.
            Pack(run).SetCurrentLevelIndex(1);
            Assert.Empty(Letters(run));

            Pack(run).SetCurrentLevelIndex(2);

            var letter = Assert.Single(Letters(run));
            Assert.Equal(KeeperLetter, letter.MessageAsset!.Name);
            Assert.Equal(GamePlace.Letter, letter.GamePlace);
            Assert.Equal(SendRewardsMessageAsset.DefaultTitleKey, letter.MessageTitleKey);
            Assert.Equal(SendRewardsMessageAsset.DefaultMessageKey, letter.MessageBodyKey);
            Assert.Equal(Keeper(run).SenderID, letter.Sender.ID);
            // The save must come before the run ends, because the file is read next and the second
            // run starts from it.
            run.Save();
            run.Host.AssertNoErrors();
        }

        // A sent letter is recorded as index and asset name joined by a colon, here
        // "2:KeeperWelcomeLetter". Changing this form would make letters in existing saves look
        // unsent.
        Assert.Equal("2:" + KeeperLetter, (string?)SenderRecord()[LevelDrivenLetterSender.SentKey]![0]);

        using (var run = new SharedScenesRun(_folder, _device))
        {
            // The pack tells its saved index again at the start, and a report of the same index may come again later.
            Assert.Equal(2, Pack(run).CurrentIndex);
            // Reports index 2 once more by hand; the saved record has to stop a second letter.
            run.Global.Container.Resolve<LevelDrivenLetterSender>().OnCurrentLevelInfoLoaded(2);

            // The letter saved before is read back as itself, and no second one came.
            Assert.Equal(KeeperLetter, Assert.Single(Letters(run)).MessageAsset!.Name);
            run.Host.AssertNoErrors();
        }
    }

    [Fact]
    public void Every_letter_of_an_index_comes_in_table_order_and_a_sender_no_profile_has_is_invalid()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var sender = run.Global.Container.Resolve<LevelDrivenLetterSender>();
        // This character is created for the test and belongs to no social profile, so the lookup
        // of the sender fails.
        var stranger = DataAsset.Create<CharacterData>("Stranger");
        var first = Letter(run, "First", Keeper(run).Sender!);
        var second = Letter(run, "Second", stranger);
        var later = Letter(run, "Later", Keeper(run).Sender!);
        // Index 4 has two letters with the entry for 5 between them, so the order checked below is
        // that of the table and the sender must not stop at the first match.
        sender.LevelLetterPairs = new LevelDrivenLetterSender.LevelLetterList { { 4, first }, { 5, later }, { 4, second } };

        sender.OnCurrentLevelInfoLoaded(3);
        Assert.Empty(Letters(run));

        sender.OnCurrentLevelInfoLoaded(4);

        Assert.Equal(["First", "Second"], Letters(run).Select(l => l.MessageAsset!.Name));
        Assert.Equal(Keeper(run).SenderID, Letters(run)[0].Sender.ID);
        // A letter without a known sender is still delivered, with the shared invalid profile in
        // place of null.
        Assert.Same(SocialProfile.Invalid, Letters(run)[1].Sender);

        sender.OnCurrentLevelInfoLoaded(5);
        // Going back to index 4 adds nothing: the list grows from two to three through index 5
        // alone.
        sender.OnCurrentLevelInfoLoaded(4);
        Assert.Equal(["First", "Second", "Later"], Letters(run).Select(l => l.MessageAsset!.Name));
    }

    private static SingleLevelPackController Pack(SharedScenesRun run) =>
        run.Global.Container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId);

    /// <summary>
    /// Builds a new list from the current messages on each call, so a list taken earlier does not
    /// change.
    /// </summary>
    private static List<CharacterRewardsMessage> Letters(SharedScenesRun run) =>
        run.Global.Container.Resolve<MessageSystem>().Messages.OfType<CharacterRewardsMessage>().ToList();

    private static CharacterRewardsMessageAsset Keeper(SharedScenesRun run) =>
        run.Host.World.Assets.Load<CharacterRewardsMessageAsset>("online/social/letters/" + KeeperLetter);

    /// <summary>
    /// Makes a letter asset in memory with one reward; its name matters, since it is what the tests
    /// compare.
    /// </summary>
    private static CharacterRewardsMessageAsset Letter(SharedScenesRun run, string name, CharacterData sender)
    {
        var letter = DataAsset.Create<CharacterRewardsMessageAsset>(name);
        letter.Sender = sender;
        letter.Rewards.Add(run.Host.World.Assets.Load<Reward>("economy/rewards/LevelLetterMoney"));
        return letter;
    }

    /// <summary>
    /// Reads the global group's file from disk, so it shows the state of the last save and not that
    /// of the running game.
    /// </summary>
    private JsonNode SenderRecord() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(_folder, SaveManager.Group.Global + ".json")))![LevelDrivenLetterSender.SaveId]!;
}
