/*
 * Draws debug rows that put test messages into the message system. OnCreate turns the configured
 * rewards into instances and registers this object as a drawer, so injection has to come first.
 * MessageSystem then asks GetGUIHeight for the size of the area and calls DrawGUI inside it on
 * each panel pass. The letter and gift buttons lead to SendLetter and AddGift, which finish a
 * message before adding it, because adding raises MessageAdded at once.
 */
using System.Text;
using Quillfen.Core.Json;
using Quillfen.Core.Nodes;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.SocialNetworking;

namespace Quillfen.Messaging.Cheat;

/// <summary>
/// The testers' rows of the message section: chosen counted-item rewards stored as receive or ask messages, every
/// character letter sent at will, and a friend's gift of a fixed pack as it arrives in an app request.
/// </summary>
public sealed class CheatMessageAssetsSender : BaseBehaviour, ICheatPanelDrawable, IInjectable
{
    public const string SendLetterPrefix = "\tSend ";
    public const string AddGiftText = "Add random gift reward";
    public const string GiftSenderId = "Wendel";
    public const float GiftSpace = 5f;

    /// <summary>The app request data of a friend's gift: the message under "0", with no sender of its own.</summary>
    public const string GiftRequestData =
        """{"0":{"Factory":"GiftMessage","Object":{"senderID":"","titleKey":"POPUP_VALENTINE_2020_GIFT_OFFER_SEND_TITLE","messageKey":"POPUP_VALENTINE_2020_GIFT_OFFER_SEND_DESCRIPTION","gamePlace":11,"Pack":"valentine_offer_pack"}}}""";

    /// <summary>
    /// Must equal the top-level key in GiftRequestData; with another value SyncMessage finds no
    /// envelope and AddGift returns null.
    /// </summary>
    private const string RequestMessageId = "0";

    [Serialized]
    private List<CountedItemReward?> _countedItemRewards = new();

    private MessageSystem? _messageSystem;
    private SocialProfilesSystem? _socialProfilesSystem;
    private SendRewardsMessageAsset? _sendRewardsMessageData;
    private CharacterRewardsMessageAssetSynchronizer? _synchronizer;
    private JsonNodeSerializer? _serializer;
    private RewardInstanceContainer? _rewardInstanceContainer;
    /// <summary>
    /// Filled by OnCreate only, so a change to CountedItemRewards after that does not reach the
    /// drawn rows.
    /// </summary>
    private readonly List<CountedItemReward.Instance> _countedItemRewardsInstances = new();

    public List<CountedItemReward?> CountedItemRewards
    {
        get => _countedItemRewards;
        set => _countedItemRewards = value ?? new List<CountedItemReward?>();
    }

    public IReadOnlyList<CountedItemReward.Instance> CountedItemRewardsInstances => _countedItemRewardsInstances;

    /// <summary>The letters offered: every letter a saved message may name.</summary>
    public IReadOnlyList<CharacterRewardsMessageAsset> Letters => (IReadOnlyList<CharacterRewardsMessageAsset>?)_synchronizer?.Assets ?? Array.Empty<CharacterRewardsMessageAsset>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _messageSystem = container.ResolveOptional<MessageSystem>();
        _socialProfilesSystem = container.ResolveOptional<SocialProfilesSystem>();
        _sendRewardsMessageData = container.ResolveOptional<SendRewardsMessageAsset>();
        // Resolved by its interface and then cast, since Letters needs the Assets of this
        // particular class. Another implementation gives null here, and Letters is then empty.
        _synchronizer = container.ResolveOptional<ISynchronizer<CharacterRewardsMessageAsset?>>() as CharacterRewardsMessageAssetSynchronizer;
        _serializer = container.ResolveOptional<JsonNodeSerializer>();
        _rewardInstanceContainer = container.ResolveOptional<RewardInstanceContainer>();
    }

    /// <summary>
    /// Gives both the drawn label and the text GetGUIHeight measures, so the two stay in step. A
    /// letter named "Anna" gives a tab followed by "Send Anna".
    /// </summary>
    public static string SendLetterText(CharacterRewardsMessageAsset letter)
    {
        ArgumentNullException.ThrowIfNull(letter);
        return SendLetterPrefix + letter.Name;
    }

    public void DrawGUI(GuiRect rect, GuiSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        foreach (var reward in _countedItemRewardsInstances)
        {
            var row = World.Gui.ReserveRow(reward.GetGUIHeight(rect, skin));
            World.Gui.BeginArea(row);
            // The area is closed even when a reward's drawer throws; otherwise the rows after it
            // would be laid out inside an area left open.
            try
            {
                reward.DrawGUI(row, skin);
            }
            finally
            {
                World.Gui.EndArea();
            }
        }

        // Loops over a copy because a click runs SendLetter, and with it the MessageAdded
        // handlers, in the middle of the loop.
        foreach (var letter in Letters.ToList())
        {
            if (World.Gui.Button(SendLetterText(letter), skin.Button))
            {
                SendLetter(letter);
            }
        }

        World.Gui.Space(GiftSpace);
        if (World.Gui.Button(AddGiftText, skin.Button))
        {
            AddGift();
        }
    }

    /// <summary>The reward drawers' heights and one button per letter; the gap and the gift's button are left out.</summary>
    public float GetGUIHeight(GuiRect rect, GuiSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var height = 0f;
        foreach (var reward in _countedItemRewardsInstances)
        {
            height += reward.GetGUIHeight(rect, skin);
        }

        foreach (var letter in Letters)
        {
            // Each button counts with the skin's spacing: two letters measuring 28 with a spacing
            // of 4 add 2 * (28 + 4) = 64.
            height += World.Gui.CalcSize(SendLetterText(letter), skin.Button).Y + skin.Spacing;
        }

        return height;
    }

    /// <summary>Adds the letter as a new message from its character, with the rewards message texts.</summary>
    public CharacterRewardsMessage? SendLetter(CharacterRewardsMessageAsset letter)
    {
        ArgumentNullException.ThrowIfNull(letter);
        if (_messageSystem is null)
        {
            return null;
        }

        // Create only builds and injects the message; it reaches the player's list through the Add
        // call below.
        var message = _messageSystem.Create<CharacterRewardsMessage>();
        message.Init(
            letter,
            _sendRewardsMessageData?.SendRewardsTitleKey ?? SendRewardsMessageAsset.DefaultTitleKey,
            _sendRewardsMessageData?.SendRewardsMessageKey ?? SendRewardsMessageAsset.DefaultMessageKey,
            GamePlace.Cheats);
        // Set before Add, because listeners such as the filtered popup test the message while it
        // is being added and are not told of a later sender change. Without a profile system the
        // sender is SocialProfile.Invalid.
        message.Sender = _socialProfilesSystem?.FindProfile(letter.SenderID) ?? Services.Social.SocialProfile.Invalid;
        _messageSystem.Add(message);
        return message;
    }

    /// <summary>Reads the fixed gift as the app request's receiver does and adds it.</summary>
    public IMessage? AddGift()
    {
        if (_messageSystem is null)
        {
            return null;
        }

        // Falls back to a serializer of its own when none was bound, so the button does not depend
        // on that binding.
        var serializer = _serializer ?? new JsonNodeSerializer();
        using var stream = new MemoryStream(Encoding.UTF8.GetBytes(GiftRequestData));
        // The envelope is looked up by key, so the parsed root has to be a dictionary; anything
        // else ends here with null.
        if (serializer.Deserialize(stream) is not DictionaryNode root)
        {
            return null;
        }

        IMessage? message = null;
        // The state reads from the parsed root, and the "Factory" value "GiftMessage" selects the
        // class in the key table. SyncMessage throws InvalidOperationException when no message
        // factory is bound.
        _messageSystem.SyncMessage(new DeserializationState(root), RequestMessageId, ref message);
        // Still null when the key is absent or the factory made no message, for example after
        // Instantiate refused the class.
        if (message is null)
        {
            return null;
        }

        if (message is RewardsMessage rewards)
        {
            rewards.Sender = _socialProfilesSystem?.FindProfile(GiftSenderId) ?? Services.Social.SocialProfile.Invalid;
        }

        _messageSystem.Add(message);
        return message;
    }

    protected override void OnCreate()
    {
        // Emptied first so that a repeated call does not list the rewards twice.
        _countedItemRewardsInstances.Clear();
        foreach (var reward in _countedItemRewards)
        {
            // Skips absent entries and rewards whose instance is not a counted-item one; without a
            // bound container no reward rows appear.
            if (!EngineObject.IsAbsent(reward) && _rewardInstanceContainer?.GetInstance(reward!) is CountedItemReward.Instance instance)
            {
                _countedItemRewardsInstances.Add(instance);
            }
        }

        (_messageSystem as MessageSystem.ICheatAPI)?.AddCheatDrawable(this);
    }
}
