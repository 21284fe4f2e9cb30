using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Inventory.Rewards;

namespace Quillfen.Messaging;

/// <summary>A letter from one of the game's characters: who sends it, the rewards it holds and the popup that opens it.</summary>
public sealed class CharacterRewardsMessageAsset : DataAsset
{
    [Serialized]
    private CharacterData? _sender;

    [Serialized]
    private List<Reward?> _rewards = new();

    [Serialized]
    private SceneReference _popupScene = new();

    public CharacterData? Sender
    {
        get => _sender;
        set => _sender = value;
    }

    /// <summary>The id of the sender's profile: the name of its character; empty without one.</summary>
    public string SenderID => _sender?.Name ?? string.Empty;

    public List<Reward?> Rewards => _rewards ??= new();

    public SceneReference PopupScene
    {
        get => _popupScene ??= new SceneReference();
        set => _popupScene = value ?? new SceneReference();
    }
}
