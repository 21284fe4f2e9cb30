using Quillfen.Engine.Templates;

namespace Quillfen.Engine.UI;

/// <summary>Scales the UI of its root canvas to the window: one canvas unit is a pixel of a screen of the reference resolution.</summary>
/// <remarks>
/// The factor blends, in log space, the width's ratio to the reference width and the height's ratio to the reference
/// height: 0 follows the width only, 1 the height only, 0.5 lies between so neither side dominates.
/// </remarks>
[RequireComponent(typeof(Canvas))]
[TemplateComponent]
public sealed class UiScaler : Behaviour
{
    private System.Numerics.Vector2 _lastScreen;
    private System.Numerics.Vector2 _lastReference;
    private float _lastMatch;
    private float? _lastFactor;

    [field: Serialized]
    public System.Numerics.Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 matches the width, 1 the height.</summary>
    [field: Serialized]
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen pixels per canvas unit for a screen of this size; 1 for a reference or screen that is not positive.</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight)
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screenWidth <= 0f || screenHeight <= 0f)
        {
            return 1f;
        }

        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        // Asked for every rectangle placed or measured on the screen. The answer depends on these inputs alone, so the
        // last one is given again while all of them are unchanged.
        if (_lastFactor is { } last && screenWidth == _lastScreen.X && screenHeight == _lastScreen.Y && reference == _lastReference && match == _lastMatch)
        {
            return last;
        }

        var logWidth = MathF.Log2(screenWidth / reference.X);
        var logHeight = MathF.Log2(screenHeight / reference.Y);
        var factor = MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
        _lastScreen = new System.Numerics.Vector2(screenWidth, screenHeight);
        _lastReference = reference;
        _lastMatch = match;
        _lastFactor = factor;
        return factor;
    }
}
