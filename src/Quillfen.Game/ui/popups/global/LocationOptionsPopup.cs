using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Popups;

namespace Quillfen.Global.Popups;

/// <summary>The options window of the location: settings, community and news tabs, opened on the tab its arguments ask for.</summary>
public sealed partial class LocationOptionsPopup : Popup
{
    private Args? _args;
    private UiButton? _subscribedClose;

    [field: Serialized]
    public UiToggle? SettingsTabToggle { get; set; }

    [field: Serialized]
    public UiToggle? CommunityTabToggle { get; set; }

    [field: Serialized]
    public UiToggle? NewsTabToggle { get; set; }

    [field: Serialized]
    public UiButton? CloseButton { get; set; }

    public Args? CurrentArgs => _args;

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        _args = popupArgs as Args;
        if (_args is not { } args)
        {
            return;
        }

        // The settings tab stands for every other value, one out of the enumeration too. The chosen one goes on first:
        // a group that keeps one toggle on refuses to switch off the one on.
        var chosen = args.TabForOpen switch
        {
            TabForOpen.Community => CommunityTabToggle,
            TabForOpen.News => NewsTabToggle,
            _ => SettingsTabToggle,
        };
        SetIsOn(chosen, true);
        foreach (var toggle in new[] { SettingsTabToggle, CommunityTabToggle, NewsTabToggle })
        {
            if (!ReferenceEquals(toggle, chosen))
            {
                SetIsOn(toggle, false);
            }
        }
    }

    /// <summary>Closes the popup once it is shown; while it animates the press is dropped.</summary>
    public void Close()
    {
        if (IsShown)
        {
            PopupSystem.Hide(this, null);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        AddBackButtonAction(Close);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _subscribedClose = CloseButton;
        _subscribedClose?.Clicked += Close;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _subscribedClose?.Clicked -= Close;
        _subscribedClose = null;
    }

    private static void SetIsOn(UiToggle? toggle, bool isOn)
    {
        if (!EngineObject.IsAbsent(toggle))
        {
            toggle!.IsOn = isOn;
        }
    }
}
