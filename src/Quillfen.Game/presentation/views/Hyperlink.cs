using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Browser;

namespace Quillfen.Presentation.Views;

/// <summary>
/// Opens the link of its text under a tap (a press let go where it began, on the same link) in the browser. Texts
/// can come from downloaded content, so only http and https addresses are opened.
/// </summary>
[RequireComponent(typeof(UiPointerEvents))]
public sealed class Hyperlink : BaseBehaviour, IInjectable, IPointerDownHandler, IPointerUpHandler
{
    private UiText? _hyperlink;
    private IUrlOpener? _urlOpener;
    private string? _pressedLink;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _urlOpener = container.ResolveOptional<IUrlOpener>();
    }

    public void OnPointerDown(Vector2 screenPosition) => _pressedLink = LinkAt(screenPosition);

    public void OnPointerUp(Vector2 screenPosition)
    {
        var pressed = _pressedLink;
        _pressedLink = null;
        // Whichever opener stands behind the contract, only a web address is handed to it.
        if (pressed is not null && LinkAt(screenPosition) == pressed && DesktopUrlOpener.Normalise(pressed) is not null)
        {
            _urlOpener?.Open(pressed);
        }
    }

    protected override void OnCreate() => _hyperlink = GetComponent<UiText>();

    private string? LinkAt(Vector2 screenPosition) => _hyperlink is null ? null : UiTextLinks.FindLinkAt(_hyperlink, screenPosition);
}
