using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Global.Popups;

/// <summary>A button that closes every popup and then opens the location options on its tab.</summary>
public sealed class OpenLocationOptionsPopupByButtonPressed : BaseBehaviour, IInjectable
{
    [Serialized]
    private LocationOptionsPopup.TabForOpen _tabForOpen;

    [Serialized]
    private SceneReference? _locationOptionPopup;

    private PopupSystem? _popupSystem;
    private UiButton? _button;
    private Routine? _opening;

    public LocationOptionsPopup.TabForOpen TabForOpen
    {
        get => _tabForOpen;
        set => _tabForOpen = value;
    }

    public SceneReference? LocationOptionPopup
    {
        get => _locationOptionPopup;
        set => _locationOptionPopup = value;
    }

    public bool IsOpening => _opening is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
    }

    // A second press while the popups close would show the options twice: it is dropped.
    public void Press()
    {
        if (_opening is not null || _popupSystem is null || _locationOptionPopup is null)
        {
            return;
        }

        // With no popup to close the routine ends inside the start: keeping it would drop every later press.
        var routine = StartRoutine(Open(_popupSystem, _locationOptionPopup));
        _opening = routine is { IsDone: false } ? routine : null;
    }

    protected override void OnCreate()
    {
        _button = GetComponent<UiButton>();
        _button?.Clicked += Press;
    }

    protected override void OnDisable() => _opening = null;

    protected override void OnDestroy() => _button?.Clicked -= Press;

    private IEnumerator Open(PopupSystem popups, SceneReference scene)
    {
        var hidden = false;
        popups.HideAll(() => hidden = true, false);
        while (!hidden)
        {
            yield return null;
        }

        _opening = null;
        popups.Show(scene, new LocationOptionsPopup.Args { TabForOpen = _tabForOpen }, null);
    }
}
