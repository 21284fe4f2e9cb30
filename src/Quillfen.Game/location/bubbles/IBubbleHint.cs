using System.Numerics;

namespace Quillfen.Location.Bubbles;

/// <summary>A bubble as its tails see it: where its owner is on screen and where the bubble is meant to be.</summary>
public interface IBubbleHint
{
    /// <summary>The owner's world position on screen, in pixels; zero without an owner.</summary>
    Vector2 FollowScreenPosition { get; }

    /// <summary>Where the bubble's centre is meant to be on screen, in pixels.</summary>
    Vector2 CurrentScreenPosition { get; }

    event Action? BubblePositionChanged;
}
