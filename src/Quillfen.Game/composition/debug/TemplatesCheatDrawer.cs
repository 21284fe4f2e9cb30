using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>
/// The debug panel's reload of the popup pages authored as template files: "Reload NAME" reads the page's file again
/// from the content folder and shows its popup anew, so an edited layout shows while the game runs.
/// </summary>
public sealed class TemplatesCheatDrawer : BaseBehaviour, IInjectable
{
    private BaseCheatPanel? _cheatPanel;
    private PopupSystem? _popups;
    private IReadOnlyList<string> _names = Array.Empty<string>();
    private SceneReference? _reshow;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _popups = container.ResolveOptional<PopupSystem>();
    }

    /// <summary>The pages listed, as the content folder held them when the panel was last shown.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>Reads the page again and shows it; false, with the one line logged, when its file is refused and the page before stays.</summary>
    public bool Reload(string name)
    {
        if (!PopupPageTemplates.Of(World).Reload(name))
        {
            return false;
        }

        if (_popups is { } popups)
        {
            var scene = new SceneReference(InformationPopupScenes.RegisterPage(World, name));
            if (popups.GetPopup(scene) is { } shown)
            {
                // Its scene goes with the hide, and the next load builds the page from the file read now.
                popups.Hide(shown, null);
            }

            _reshow = scene;
            ShowOnceGone();
        }

        return true;
    }

    protected override void OnCreate()
    {
        if (_cheatPanel is null)
        {
            return;
        }

        _cheatPanel.AddDrawer(BaseCheatPanel.Category.Debug, OnDrawCheats);
        _cheatPanel.ActivityChanged += OnPanelActivityChanged;
        _names = PopupPageTemplates.Of(World).FolderNames();
    }

    protected override void OnDestroy()
    {
        if (_cheatPanel is null)
        {
            return;
        }

        _cheatPanel.RemoveDrawer(OnDrawCheats);
        _cheatPanel.ActivityChanged -= OnPanelActivityChanged;
    }

    protected override void OnUpdate() => ShowOnceGone();

    // The popup system drops a hidden popup's records only after its hide callbacks: it is shown again once it is gone.
    private void ShowOnceGone()
    {
        if (_reshow is { } scene && _popups is { } popups && popups.GetPopup(scene) is null && !popups.IsShowingPopup(scene))
        {
            _reshow = null;
            popups.Show(scene, null, null);
        }
    }

    // The folder is listed once per opening, not on every GUI pass.
    private void OnPanelActivityChanged(bool isShown)
    {
        if (isShown)
        {
            _names = PopupPageTemplates.Of(World).FolderNames();
        }
    }

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        if (_names.Count == 0)
        {
            return;
        }

        var gui = World.Gui;
        gui.Label("Templates");
        foreach (var name in _names)
        {
            if (gui.Button("Reload " + name) && Reload(name))
            {
                _cheatPanel?.Hide();
            }
        }
    }
}
