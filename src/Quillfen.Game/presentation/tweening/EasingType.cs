namespace Quillfen.Presentation.Tweening;

/// <summary>The built-in easing shapes of a tween; <see cref="Custom"/> takes the easing's own curve.</summary>
public enum EasingType
{
    Linear = 0,
    InQuad = 1,
    OutQuad = 2,
    InOutQuad = 3,
    InCubic = 4,
    OutCubic = 5,
    InOutCubic = 6,
    InSine = 7,
    OutSine = 8,
    InOutSine = 9,
    Custom = 10,
}
