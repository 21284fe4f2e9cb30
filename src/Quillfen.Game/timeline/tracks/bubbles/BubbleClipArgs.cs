using Quillfen.Engine.Animation;
using Quillfen.Location.Bubbles;

namespace Quillfen.Timeline.Tracks.Bubbles;

/// <summary>What the bubble clips resolve alike.</summary>
internal static class BubbleClipArgs
{
    /// <summary>The obstacles in order, those the table does not name left out.</summary>
    public static List<BaseBubbleObstacle> Obstacles(ExposedObstacleReference[] references, IExposedPropertyTable resolver)
    {
        var obstacles = new List<BaseBubbleObstacle>(references.Length);
        foreach (var reference in references)
        {
            if (reference.Resolve(resolver) is { } obstacle)
            {
                obstacles.Add(obstacle);
            }
        }

        return obstacles;
    }
}
