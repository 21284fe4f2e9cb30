using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Browser;

namespace Quillfen.Global.UI.Widgets;

/// <summary>Opens the privacy-policy page named by the game's constants; its button calls it.</summary>
public sealed class PrivacyPolicyOpenAction : BaseBehaviour, IInjectable
{
    private GameConstantsAsset? _gameConstantsAsset;
    private IUrlOpener? _urlOpener;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gameConstantsAsset = container.ResolveOptional<GameConstantsAsset>();
        _urlOpener = container.ResolveOptional<IUrlOpener>();
    }

    /// <summary>Whether a page was opened.</summary>
    public bool OpenPrivacyPolicy() => _gameConstantsAsset is { } constants && _urlOpener is not null && _urlOpener.Open(constants.PrivacyPolicyURL);
}
