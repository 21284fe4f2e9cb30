using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Services.Social;

namespace Quillfen.SocialNetworking.UI;

/// <summary>A friend's row in a list to choose from: the friend it shows and whether its toggle is ticked.</summary>
public sealed class SocialProfileSelectionPresenter : BaseBehaviour
{
    /// <summary>The row's tick box.</summary>
    [field: Serialized]
    public UiToggle? Toggle { get; set; }

    public SocialProfile Profile { get; private set; } = SocialProfile.Invalid;

    public bool IsSelected => Toggle is { IsOn: true };

    /// <summary>Shows <paramref name="profile"/> in the row, unticked.</summary>
    public void Present(SocialProfile profile)
    {
        Profile = profile ?? SocialProfile.Invalid;
        Toggle?.SetIsOnWithoutNotify(false);
    }
}
