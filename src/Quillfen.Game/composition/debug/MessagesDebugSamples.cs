using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Messaging;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;
using Quillfen.Startup.Bundles;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// Made-up messages for a look at the message screens: coins and lives from the game's characters, a friend's ask, a
/// gift from someone without a picture, and the keeper's letter. They go into the scene's message list and leave it
/// again when the popup that shows them closes, so that a look gives nothing for good.
/// </summary>
public static class MessagesDebugSamples
{
    public const string LetterPath = StoryLetters.Folder + "KeeperThanks";
    public const string NoPictureFriendId = "DebugFriendMara";
    public const string NoPictureFriendName = "Mara";

    /// <summary>The message list of the scene, or none (with a warning) where the scene keeps no messages.</summary>
    public static MessageSystem? MessageSystem(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var system = container.ResolveOptional<MessageSystem>();
        if (system is null)
        {
            EngineLog.Warning("[DebugPopups] This scene keeps no messages; open the message screens over the location or a level.");
        }

        return system;
    }

    /// <summary>The scene's message list with the message screens registered; none, logged, where the scene keeps no messages.</summary>
    public static MessageSystem? Prepare(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (MessageSystem(container) is not { } system)
        {
            return null;
        }

        MessagesPopupScenes.Register(world);
        return system;
    }

    /// <summary>The inbox's samples, oldest first.</summary>
    public static List<IMessage> Inbox(World world, DependencyContainer container)
    {
        var own = Senders(world, container);
        var messages = new List<IMessage>
        {
            Rewards<RewardsMessage>(world, own, container, DialogDebugPopup.KeeperPath, GlobalInstaller.MoneyId, 150, "gift"),
            Rewards<AskRewardsMessage>(world, own, container, NoPictureFriendId, GlobalInstaller.LivesId, 1, "ask"),
            CreateLetter(world, own),
            Rewards<RewardsMessage>(world, own, container, DialogDebugPopup.VisitorPath, GlobalInstaller.LivesId, 2, "lives"),
        };
        return messages;
    }

    /// <summary>One gift of coins from the keeper.</summary>
    public static RewardsMessage Gift(World world, DependencyContainer container) =>
        Rewards<RewardsMessage>(world, Senders(world, container), container, DialogDebugPopup.KeeperPath, GlobalInstaller.MoneyId, 150, "gift");

    /// <summary>The keeper's letter with its rewards.</summary>
    public static CharacterRewardsMessage Letter(World world, DependencyContainer container) => CreateLetter(world, Senders(world, container));

    /// <summary>Adds the messages and takes them away again once <paramref name="args"/>' popup has closed.</summary>
    public static void AddUntilClosed(MessageSystem system, IReadOnlyList<IMessage> messages, Quillfen.Popups.Popup.Args args)
    {
        ArgumentNullException.ThrowIfNull(system);
        ArgumentNullException.ThrowIfNull(messages);
        ArgumentNullException.ThrowIfNull(args);
        foreach (var message in messages)
        {
            system.Add(message);
        }

        var closed = args.ClosedCallback;
        args.ClosedCallback = () =>
        {
            foreach (var message in messages)
            {
                system.Remove(message);
            }

            closed?.Invoke();
        };
    }

    // The characters and a friend without a picture, in a registry of the scene's when it has one, else of their own.
    private static DependencyContainer Senders(World world, DependencyContainer container)
    {
        var profiles = container.ResolveOptional<SocialProfilesSystem>();
        var own = new DependencyContainer([container]);
        if (profiles is null)
        {
            profiles = new SceneObject(world, "DebugSocialProfiles").AddComponent<SocialProfilesSystem>();
            profiles.InjectDependencies(container);
            own.AddBinding(typeof(SocialProfilesSystem), new InstanceBinding(profiles, null));
        }

        var localization = container.ResolveOptional<LocalizationSystem>();
        foreach (var path in new[] { DialogDebugPopup.KeeperPath, DialogDebugPopup.VisitorPath })
        {
            var character = world.Assets.Load<CharacterData>(path);
            var name = localization?.Localize(character.CharacterName) ?? character.CharacterName;
            profiles.RegisterProfile(new SocialProfile(character.Name, name, true, new BundledSpriteRef(character.BundledPhotoRef.AssetPath, character.BundledPhotoRef.BundleName), null));
        }

        profiles.RegisterProfile(new SocialProfile(NoPictureFriendId, NoPictureFriendName, true, null, null));
        return own;
    }

    private static T Rewards<T>(World world, DependencyContainer own, DependencyContainer container, string sender, string itemId, long count, string sample)
        where T : RewardsMessage, new()
    {
        // A level opened on its own lists no items; its wallet holds the shared assets.
        var item = container.ResolveOptional<List<CountedItem>>()?.FirstOrDefault(i => i.Id == itemId)
            ?? world.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + itemId);
        var reward = CountedItemFixedReward.Instance.Create(item, count, container.Resolve<Instantiator>());
        var message = new T();
        own.Inject(message);
        message.Init(new List<Reward.Instance> { reward }, Key(sample, "title"), Key(sample, "message"), GamePlace.Cheats);
        // A character's profile goes by the name of its asset.
        message.SenderId = sender.Contains('/', StringComparison.Ordinal) ? world.Assets.Load<CharacterData>(sender).Name : sender;
        return message;
    }

    private static CharacterRewardsMessage CreateLetter(World world, DependencyContainer own)
    {
        var asset = world.Assets.Load<CharacterRewardsMessageAsset>(LetterPath);
        var message = new CharacterRewardsMessage();
        own.Inject(message);
        message.Init(asset, Key("letter", "title"), Key("letter", "message"), GamePlace.Letter);
        message.SenderId = asset.SenderID;
        return message;
    }

    private static string Key(string sample, string part) => "ui/messages/sample/" + sample + "/" + part;
}
