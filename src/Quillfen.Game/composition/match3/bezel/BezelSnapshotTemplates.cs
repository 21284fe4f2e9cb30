using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Match.View.Bezel;

namespace Quillfen.Composition;

/// <summary>The board frame's snapshot: a camera that sees only the frame's layer and the sprite it is shown by.</summary>
public static class BezelSnapshotTemplates
{
    /// <summary>Puts the frame's tiles on their own layer and shows them, once static, from one drawn sprite, which it gives.</summary>
    public static SpriteRenderer AddSnapshot(SceneObject main, TileMapRenderer bezelTiles)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(bezelTiles);
        bezelTiles.SortingLayer = BoardSortingLayers.Bezel;

        var cameraObject = new SceneObject("BezelSnapshotCamera", main.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.SortingLayerMask = [BoardSortingLayers.Bezel];
        camera.BackgroundColor = Color.Clear;
        cameraObject.SetActive(false);

        var spriteObject = new SceneObject("BezelSnapshot", main.Transform);
        var sprite = spriteObject.AddComponent<SpriteRenderer>();
        sprite.SortingLayer = BoardSortingLayers.Bezel;
        sprite.SortingOrder = bezelTiles.SortingOrder;
        spriteObject.SetActive(false);

        var snapshot = bezelTiles.SceneObject.AddComponent<BezelRendererToTexture>();
        snapshot.Camera = camera;
        snapshot.Renderer = sprite;
        return sprite;
    }
}
