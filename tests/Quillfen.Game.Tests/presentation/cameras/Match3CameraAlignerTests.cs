/*
 * Checks that Match3CameraAligner moves the camera, not the anchor, until the anchor's world
 * position equals the offset. The anchor hangs below the camera, directly or through a canvas, so
 * moving the camera carries it along. The tests cover a camera that is assigned, none at all, and
 * one found from the canvas above.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Presentation.Cameras;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Cameras;

public sealed class Match3CameraAlignerTests
{
    [Fact]
    public void The_offset_lands_on_the_anchor_and_aligning_again_leaves_the_camera_where_it_is()
    {
        using var host = new GameTestHost();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector2(2f, 2f);
        var anchor = new SceneObject("Anchor", camera.Transform);
        anchor.Transform.LocalPosition = new Vector2(0f, -1.5f);
        var aligner = anchor.AddComponent<Match3CameraAligner>();
        aligner.Camera = camera;

        // The anchor starts at (2, 0.5), 1.5 below the camera, so the camera must go to (0, 7.5)
        // to put it at (0, 6). The second call finds nothing left to correct.
        aligner.SetOffset(new Vector2(0f, 6f));
        aligner.SetOffset(new Vector2(0f, 6f));

        Assert.Equal(new Vector2(0f, 6f), anchor.Transform.Position);
        Assert.Equal(new Vector2(0f, 7.5f), camera.Transform.Position);

        aligner.Dispose();
        Assert.Equal(Vector2.Zero, aligner.Offset);
        // Disposal puts the camera at zero, not back at the (2, 2) it had before.
        Assert.Equal(Vector2.Zero, camera.Transform.Position);
    }

    [Fact]
    public void Without_a_camera_an_offset_is_only_kept()
    {
        using var host = new GameTestHost();
        var aligner = new SceneObject("Anchor").AddComponent<Match3CameraAligner>();

        aligner.SetOffset(new Vector2(1f, 2f));

        Assert.Equal(new Vector2(1f, 2f), aligner.Offset);
        Assert.Equal(Vector2.Zero, aligner.Transform.Position);
    }

    [Fact]
    public void Under_a_canvas_drawn_by_a_camera_the_aligner_moves_that_camera_and_aligns_again_before_the_canvases_are_drawn()
    {
        using var host = new GameTestHost();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var canvasObject = new SceneObject("Canvas", camera.Transform);
        canvasObject.AddComponent<Quillfen.Engine.UI.UiRect>();
        canvasObject.AddComponent<Quillfen.Engine.UI.Canvas>().WorldCamera = camera;
        var anchor = new SceneObject("Anchor", canvasObject.Transform);
        // The object is inactive while the component is added, and no Camera is assigned: the
        // aligner takes it from the canvas.
        anchor.SetActive(false);
        var aligner = anchor.AddComponent<Match3CameraAligner>();
        anchor.SetActive(true);
        aligner.SetOffset(new Vector2(0f, 4f));

        // The layout moves the anchor during the frame; the aligner answers before the canvases are drawn.
        anchor.Transform.LocalPosition = new Vector2(0f, -2f);
        // With the camera at (0, 4) the anchor has slipped to (0, 2), so the step raises the
        // camera to (0, 6). It stays there later, when the anchor drops to -3 and ends at 3.
        host.Step();

        Assert.Same(camera, aligner.Camera);
        Assert.Equal(new Vector2(0f, 4f), anchor.Transform.Position);

        // The hook is one-shot: a later move waits for the anchor's own notice or a new offset.
        anchor.Transform.LocalPosition = new Vector2(0f, -3f);
        host.Step();
        Assert.Equal(new Vector2(0f, 3f), anchor.Transform.Position);
    }
}
