namespace Quillfen.Presentation.Tweening;

/// <summary>
/// The easing shapes of a tween, by the numbers the data stores; <see cref="None"/> turns easing off and
/// <see cref="Custom"/> takes the easing's own curve.
/// </summary>
/// <remarks>The quadratic group stores out before in, unlike every later group.</remarks>
public enum EasingType
{
    None = 0,
    Linear = 1,
    OutQuad = 2,
    InQuad = 3,
    InOutQuad = 4,
    InCubic = 5,
    OutCubic = 6,
    InOutCubic = 7,
    InQuart = 8,
    OutQuart = 9,
    InOutQuart = 10,
    InQuint = 11,
    OutQuint = 12,
    InOutQuint = 13,
    InSine = 14,
    OutSine = 15,
    InOutSine = 16,
    InExpo = 17,
    OutExpo = 18,
    InOutExpo = 19,
    InCirc = 20,
    OutCirc = 21,
    InOutCirc = 22,
    InBounce = 23,
    OutBounce = 24,
    InOutBounce = 25,
    InBack = 26,
    OutBack = 27,
    InOutBack = 28,
    InElastic = 29,
    OutElastic = 30,
    InOutElastic = 31,
    Spring = 32,
    Shake = 33,
    Punch = 34,

    // Loop modes stored among the easings; applied as one they are linear.
    Once = 35,
    Clamp = 36,
    PingPong = 37,
    Custom = 38,
}
