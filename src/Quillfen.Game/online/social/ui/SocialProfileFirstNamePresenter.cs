/*
 * Writes the profile's whole Name, unshortened, into the UiText beside it; without such a text
 * nothing happens, while a null model throws.
 */
using Quillfen.Frame.Injection;
using Quillfen.Engine.UI;
using Quillfen.Services.Social;
using Quillfen.Ui.Presenters;

namespace Quillfen.SocialNetworking.UI;

/// <summary>A profile's name in the text on its object.</summary>
public sealed class SocialProfileFirstNamePresenter : BaseBehaviour, IPresenter<SocialProfile>
{
    public void Initialize(SocialProfile model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (GetComponent<UiText>() is { } text)
        {
            text.Text = model.Name;
        }
    }
}
