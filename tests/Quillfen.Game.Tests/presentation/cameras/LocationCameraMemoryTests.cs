/*
 * Runs the game project twice over one temporary data folder and compares the second run's camera
 * with the one the first run left. Start sets the screen, loads the core scene through LoadCore
 * and builds a LocationCameraRig on that scene's container, so both runs have the same authored
 * start. The runs share the folder, while host, scene and rig are made anew for each.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Cameras;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Cameras;

/// <summary>The location camera across a kill: pan and pinch, save, a new run on the same data folder, and the camera where it was left.</summary>
public sealed class LocationCameraMemoryTests
{
    [Fact]
    public void After_a_restart_the_camera_is_where_it_was_left_and_zoomed_as_it_was_not_at_its_authored_start()
    {
        var folder = Directory.CreateTempSubdirectory("quillfen-camera-").FullName;
        try
        {
            Vector2 left;
            using (var first = new GameTestHost(folder).UseGameProject())
            {
                var rig = Start(first);
                Assert.Equal(new Vector2(8, 9), rig.Position);

                // One finger drags by (-100, -50) pixels. It is lifted and the frames run on
                // before the pinch brings in two fingers.
                rig.Frame(new Touch(0, new Vector2(500, 500), TouchPhase.Began));
                rig.Frame(new Touch(0, new Vector2(400, 450), TouchPhase.Moved));
                rig.Frame(new Touch(0, new Vector2(400, 450), TouchPhase.Ended));
                first.Step(60);

                // Spreading the fingers by 0.2 × 4 inches raises the zoom value from 0.5 to 0.7.
                rig.PinchBy(0.2f * 4f * 264f);
                Assert.Equal(0.7f, rig.Controller.CameraZoomValue, 3);
                left = rig.Position;
                Assert.NotEqual(new Vector2(8, 9), left);
                first.Project.Container.Resolve<SaveManager>().Save();
            }

            // The first host is disposed by now. This one is released when the try block ends,
            // before the finally block deletes the folder.
            using var second = new GameTestHost(folder).UseGameProject();
            var again = Start(second);

            Assert.Equal(left, again.Position);
            Assert.Equal(0.7f, again.Controller.CameraZoomValue, 3);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static LocationCameraRig Start(GameTestHost host)
    {
        host.World.Screen.SetSize(1080, 1920);
        host.World.Screen.Dpi = 264f;
        var core = LoadCore(host);
        var lookAt = new SceneObject(host.World, "fountain");
        lookAt.Transform.Position = new Vector2(8, 9);
        var rig = new LocationCameraRig(host, core.Container);
        // Set before the rig's first frame, so that the camera opens on the fountain at (8, 9).
        rig.Controller.InitialLookAtObject = lookAt;
        rig.Frame();
        return rig;
    }

    private static SceneContext LoadCore(GameTestHost host)
    {
        GameScenes.RegisterShared(host.World);
        var scene = host.World.Scenes.LoadScene(GameScenes.Core, LoadSceneMode.Additive);
        // Read for what the getter does, not for its value, after the scene is loaded and before
        // it is initialised.
        _ = host.Project;
        GameTestHost.Initialise(scene);
        host.Step();
        return (SceneContext)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
    }
}
