using Quillfen.Engine;

namespace Quillfen.Presentation.Screen;

/// <summary>The safe areas of a simulated device in whole pixels, one per way it can be held.</summary>
public sealed class SafeArea : DataAsset
{
    [Serialized]
    private RectInt _rectPortrait;

    [Serialized]
    private RectInt _rectLandscapeLeft;

    [Serialized]
    private RectInt _rectLandscapeRight;

    public Rect RectPortrait => ToRect(_rectPortrait);

    public Rect RectLandscapeLeft => ToRect(_rectLandscapeLeft);

    public Rect RectLandscapeRight => ToRect(_rectLandscapeRight);

    private static Rect ToRect(RectInt rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
