/*
 * Adds a group of buttons to the cheat panel that show and change the state of the low-memory
 * notifications and of scene loading. InjectDependencies resolves both systems before it registers
 * OnDrawCheats, so the drawing code can use them without null checks. No state is kept here: each
 * draw builds the labels from the systems' current values, and a press writes straight back to
 * them.
 */
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.SceneLoading;

namespace Quillfen.Debug;

/// <summary>The cheat panel's memory rows: grade and raise warnings, switch the device's warnings and the scene-loading optimisations off and on.</summary>
public sealed class MemoryManagementCheatDrawer : Component, IInjectable
{
    private LoadingSystem _loadingSystem = null!;
    private LowMemoryNotificationSystem.ICheatApi _lowMemoryNotificationSystem = null!;

    public void InjectDependencies(DependencyContainer container)
    {
        _loadingSystem = container.Resolve<LoadingSystem>();
        var cheatPanel = container.Resolve<BaseCheatPanel>();
        _lowMemoryNotificationSystem = container.Resolve<LowMemoryNotificationSystem>();
        cheatPanel.AddDrawer(BaseCheatPanel.Category.MemoryManagment, OnDrawCheats);
    }

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        if (gui.Button("Memory Warning Severity: " + _lowMemoryNotificationSystem.MemoryWarningSeverity))
        {
            // The label above was built before the press, so the new severity shows at the next
            // draw.
            _lowMemoryNotificationSystem.IncrementMemoryWarningSeverity();
        }

        if (gui.Button("Trigger Low Memory Warning"))
        {
            _lowMemoryNotificationSystem.TriggerLowMemoryWarning();
        }

        gui.Space(skin.LineHeight);
        // The flag is a lock, so the label is its inverse: locked reads "Disabled".
        var notifications = _lowMemoryNotificationSystem.IsLowMemoryWarningLocked ? "Disabled" : "Enabled";
        if (gui.Button("Memory Warning Notifications: " + notifications))
        {
            _lowMemoryNotificationSystem.IsLowMemoryWarningLocked = !_lowMemoryNotificationSystem.IsLowMemoryWarningLocked;
        }

        gui.Space(skin.LineHeight);
        var optimizations = _loadingSystem.IsLoadingOptimizationEnabled ? "Enabled" : "Disabled";
        if (gui.Button("[LoadingSystem] Scene Loading Optimizations: " + optimizations))
        {
            // Here the flag means enabled, so it matches the label directly.
            _loadingSystem.IsLoadingOptimizationEnabled = !_loadingSystem.IsLoadingOptimizationEnabled;
        }
    }
}
