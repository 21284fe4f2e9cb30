using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Services.Social;
using Quillfen.Ui.Presenters;

namespace Quillfen.SocialNetworking.UI;

/// <summary>A friend's row in a list to choose from: the friend it shows and whether its toggle is ticked.</summary>
public sealed class SocialProfileSelectionPresenter : BaseBehaviour, IPresenter<SocialProfile>
{
    /// <summary>The row's tick box.</summary>
    [field: Serialized]
    public UiToggle? Toggle { get; set; }

    public SocialProfile Profile { get; private set; } = SocialProfile.Invalid;

    public bool IsSelected => Toggle is { IsOn: true };

    /// <summary>
    /// Shows <paramref name="model"/> in the row. A row given to another friend starts unticked; the same friend bound
    /// again (the list refreshed around it) keeps the player's tick.
    /// </summary>
    public void Initialize(SocialProfile model)
    {
        var profile = model ?? SocialProfile.Invalid;
        if (profile.ID.Length > 0 && Profile.Equals(profile))
        {
            Profile = profile;
            return;
        }

        Profile = profile;
        Toggle?.SetIsOnWithoutNotify(false);
    }
}
