/*
 * Checks that a SendLetterCommand puts its letter into the global scene's MessageSystem, through
 * Do and DoSilent alike, and that a save brings it back in a second run over the same folder. Each
 * test loads the letter asset, gets an injected command from Make, and reads the outcome through
 * Messages. The folder lasts as long as the test, while the run on it can be replaced halfway.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Game.Tests.Location.Actors;
using Quillfen.Global;
using Quillfen.Messaging;
using Quillfen.Story.Commands;

namespace Quillfen.Game.Tests.Story.Commands;

/// <summary>The letter command over the game's global scene: the keeper's letter lands in the message list, silently too, and outlives a restart.</summary>
public sealed class SendLetterCommandTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Not readonly, because the restart test disposes this run and puts a new one over the same
    /// folder here.
    /// </summary>
    private LocationActorsRun _run;

    public SendLetterCommandTests() => _run = new LocationActorsRun(_folder.Path);

    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Resolved on each read, so that after a restart it gives the new run's system and not the
    /// disposed one's.
    /// </summary>
    private MessageSystem Messages => _run.Global.Resolve<MessageSystem>();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_letter_is_sent_from_its_character_at_the_letter_place_and_the_command_is_done(bool isSilent)
    {
        var letter = _run.Host.World.Assets.Load<CharacterRewardsMessageAsset>(StoryLetters.KeeperThanks);
        var command = Make(letter);
        var done = 0;
        command.Done += () => done++;

        if (isSilent)
        {
            command.DoSilent();
        }
        else
        {
            command.Do();
        }

        var sent = Assert.IsType<CharacterRewardsMessage>(Assert.Single(Messages.Messages));
        Assert.Same(letter, sent.MessageAsset);
        Assert.Equal(letter.SenderID, sent.SenderId);
        Assert.NotEmpty(sent.SenderId);
        Assert.Equal(GamePlace.Letter, sent.GamePlace);
        Assert.Equal((SendRewardsMessageAsset.DefaultTitleKey, SendRewardsMessageAsset.DefaultMessageKey), (sent.MessageTitleKey, sent.MessageBodyKey));
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_sent_letter_is_read_back_after_a_restart_with_its_letter_and_rewards()
    {
        var letter = _run.Host.World.Assets.Load<CharacterRewardsMessageAsset>(StoryLetters.KeeperThanks);
        Make(letter).Do();
        // The save must come before the disposal: the folder is all that the next run shares with
        // this one.
        _run.Save();
        _run.Dispose();

        _run = new LocationActorsRun(_folder.Path);

        var read = Assert.IsType<CharacterRewardsMessage>(Assert.Single(Messages.Messages));
        // Compared by name and not by reference, since the letter at hand was loaded in the
        // disposed run's world.
        Assert.Equal(letter.Name, read.MessageAsset?.Name);
        Assert.Equal(letter.SenderID, read.SenderId);
        Assert.Equal(GamePlace.Letter, read.GamePlace);
        Assert.True(read.IsValid);
        Assert.Equal(letter.Rewards.Count, read.Rewards.Count);
    }

    private SendLetterCommand Make(CharacterRewardsMessageAsset letter)
    {
        var container = new DependencyContainer([_run.Global]);
        container.AddBinding(typeof(CommandsRegistrator), new InstanceBinding(new CommandsRegistrator(), null));
        var command = new SceneObject(_run.Host.World, "Letter").AddComponent<SendLetterCommand>();
        // The command sits on a bare scene object outside a composed scene, so it is injected by
        // hand before it runs.
        command.InjectDependencies(container);
        command.Letter = letter;
        return command;
    }
}
