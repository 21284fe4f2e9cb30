using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Browser;

namespace Quillfen.Global.UI;

/// <summary>Opens the game's terms-of-use page in the player's browser; bound to a button.</summary>
public sealed class TermsOfUsageOpenAction : BaseBehaviour, IInjectable
{
    private GameConstantsAsset? _gameConstantsAsset;
    private IUrlOpener? _urlOpener;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gameConstantsAsset = container.Resolve<GameConstantsAsset>();
        _urlOpener = container.Resolve<IUrlOpener>();
    }

    /// <summary>False when the page could not be opened, as for an address that is not a web page.</summary>
    public bool OpenTermsOfUsage()
    {
        if (_gameConstantsAsset is null || _urlOpener is null)
        {
            throw new InvalidOperationException("[TermsOfUsageOpenAction] Used before injection.");
        }

        return _urlOpener.Open(_gameConstantsAsset.TermsOfUsageURL);
    }
}
