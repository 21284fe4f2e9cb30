using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Presentation.Screen;

namespace Quillfen.Composition;

/// <summary>
/// The core scene composed in code: the context root with <see cref="CoreInstaller"/>, the main root with its
/// services, the screen, the core and settings save groups and the game's constants.
/// </summary>
public static class CoreScene
{
    public const string GameConstantsPath = "core/GameConstants";

    /// <summary>The frame-rate judge looks at half a minute of frames at a time.</summary>
    public static readonly TimeTicks FrameRateAnalyzeInterval = new(30 * TimeSpan.TicksPerSecond);

    /// <summary>Composes the scene's objects into the scene being built.</summary>
    public static CoreInstaller Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (context, main) = SceneComposer.ComposeScene<SceneContext>(typeof(CoreInstaller));
        var installer = context.SceneObject.GetComponent<CoreInstaller>()!;
        Author(world, installer, main);
        return installer;
    }

    /// <summary>What the scene carries beside its roster's services, on a scene the composer has made.</summary>
    public static void Author(World world, CoreInstaller installer, SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(installer);
        ArgumentNullException.ThrowIfNull(main);
        main.GetComponentInChildren<FrameRateController>(includeInactive: true)!.FrameRateAnalyzeInterval = FrameRateAnalyzeInterval;
        installer.ScreenController = new SceneObject(nameof(ScreenController), main.Transform).AddComponent<ScreenController>();
        installer.CoreSaveGroup = Group(main, SaveManager.Group.Core);
        installer.SettingsSaveGroup = Group(main, SaveManager.Group.Settings);
        installer.GameConstantsAsset = world.Assets.Load<GameConstantsAsset>(GameConstantsPath);
        FPSCounterOverlay.Add(main);
    }

    private static SaveGroup Group(SceneObject main, SaveManager.Group group)
    {
        var saveGroup = new SceneObject(group + " saves", main.Transform).AddComponent<SaveGroup>();
        saveGroup.Group = group;
        return saveGroup;
    }
}
