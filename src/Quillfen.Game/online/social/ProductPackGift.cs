using Quillfen.Inventory;
using Quillfen.Services.Social;

namespace Quillfen.SocialNetworking;

/// <summary>A product pack being bought as a gift: the pack, the friends who receive it, each once, and the message's keys.</summary>
public abstract class ProductPackGift
{
    private readonly List<string> _receivers = new();

    public ProductPack? Pack { get; protected set; }

    /// <summary>The receivers' ids in the order they were added.</summary>
    public IReadOnlyList<string> ReceiversIds => _receivers;

    /// <summary>The localization key of the gift message's title.</summary>
    public string TitleKey { get; set; } = string.Empty;

    /// <summary>The localization key of the gift message's text.</summary>
    public string MessageKey { get; set; } = string.Empty;

    /// <summary>Adds the friend unless already listed.</summary>
    public void AddReceiver(SocialProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (!_receivers.Contains(profile.ID))
        {
            _receivers.Add(profile.ID);
        }
    }

    /// <summary>The saved receivers, replacing the list.</summary>
    protected void SetReceivers(IEnumerable<string> receivers)
    {
        ArgumentNullException.ThrowIfNull(receivers);
        _receivers.Clear();
        _receivers.AddRange(receivers.Distinct(StringComparer.Ordinal));
    }
}
