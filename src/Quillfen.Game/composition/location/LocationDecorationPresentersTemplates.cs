using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Physics;
using Quillfen.Foundation.Resources;
using Quillfen.Location.Decorations;
using Quillfen.Presentation.Cameras;

namespace Quillfen.Composition;

/// <summary>
/// What makes the location's decoration spots pressable: each spot's presenter with its outline (the camera frames
/// its middle), a long press that starts the customization of the spot and a tap that does so in overview mode; and
/// the customization system they start.
/// </summary>
public static class LocationDecorationPresentersTemplates
{
    /// <summary>The part of a spot that takes presses, around its foot, in world units.</summary>
    public static Rect Outline(string decoration) => decoration switch
    {
        LocationDecorationsTemplates.Bench => new Rect(-0.4f, -0.05f, 0.8f, 0.6f),
        LocationDecorationsTemplates.Lantern => new Rect(-0.2f, -0.05f, 0.6f, 1.1f),
        LocationDecorationsTemplates.FlowerPot => new Rect(-0.25f, -0.05f, 0.5f, 0.8f),
        LocationDecorationsTemplates.Mailbox => new Rect(-0.22f, -0.05f, 0.46f, 0.85f),
        LocationDecorationsTemplates.Birdhouse => new Rect(-0.25f, -0.05f, 0.5f, 1.6f),
        LocationDecorationsTemplates.Signpost => new Rect(-0.45f, -0.05f, 0.9f, 1.15f),
        LocationDecorationsTemplates.Cart => new Rect(-0.5f, -0.05f, 1.4f, 0.75f),
        LocationDecorationsTemplates.Banner => new Rect(-0.1f, -0.05f, 0.65f, 1.65f),
        _ => throw new ArgumentOutOfRangeException(nameof(decoration), "[LocationDecorationPresentersTemplates] No outline for '" + decoration + "'."),
    };

    /// <summary>Makes <paramref name="presenterObject"/> the pressable presenter of a spot of <paramref name="decoration"/>.</summary>
    public static DecorationPresenter AddPresenter(SceneObject presenterObject, string decoration, bool isMain)
    {
        ArgumentNullException.ThrowIfNull(presenterObject);
        var outline = Outline(decoration);
        presenterObject.AddComponent<PolygonCollider2D>().SetPath(0, [
            new Vector2(outline.X, outline.Y),
            new Vector2(outline.XMax, outline.Y),
            new Vector2(outline.XMax, outline.YMax),
            new Vector2(outline.X, outline.YMax),
        ]);
        var longPress = presenterObject.AddComponent<LongPressGesture>();
        longPress.HitArea = outline;
        var tap = presenterObject.AddComponent<TapGesture>();
        tap.HitArea = outline;
        var presenter = presenterObject.AddComponent<DecorationPresenter>();
        presenter.IsMain = isMain;
        presenter.LongPressGesture = longPress;
        presenter.TapGesture = tap;
        return presenter;
    }
}
