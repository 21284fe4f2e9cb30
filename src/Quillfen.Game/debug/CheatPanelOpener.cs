using Quillfen.Engine;

namespace Quillfen.Debug;

/// <summary>
/// The desktop's debug key (F1) on the cheat panel of its object: it shows a hidden panel and hides a shown one. In a
/// Debug build it opens for anyone; otherwise only for the account a hold would open it for. The back key closes a
/// shown panel. It stays enabled while the panel is hidden.
/// </summary>
public sealed class CheatPanelOpener : Behaviour
{
    private BaseCheatPanel? _panel;

    /// <summary>Whether the debug key opens the panel without the account check; on in Debug builds.</summary>
    public bool OpensForAnyone { get; set; } = IsDebugBuild;

#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif

    protected override void OnCreate() => _panel = SceneObject.GetComponent<BaseCheatPanel>();

    protected override void OnUpdate()
    {
        if (_panel is null)
        {
            return;
        }

        var input = World.Input;
        if (input.DebugKeyPressed)
        {
            if (_panel.IsShown)
            {
                _panel.Hide();
            }
            else if (OpensForAnyone || _panel.IsLoggedInCheatAccount)
            {
                _panel.Show();
            }
        }
        else if (_panel.IsShown && input.BackReleased)
        {
            _panel.Hide();
        }
    }
}
