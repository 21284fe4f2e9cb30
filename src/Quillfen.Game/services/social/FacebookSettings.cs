using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;

namespace Quillfen.Services.Social;

/// <summary>The social network manager's authored settings: the read permissions a log-in asks for.</summary>
public sealed class FacebookSettings : DataAsset
{
    public const string ContentPath = "services/social/FacebookSettings";

    [Serialized]
    private List<string> _permissions = new();

    public IReadOnlyList<string> Permissions => _permissions;
}
