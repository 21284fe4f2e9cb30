using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;

namespace Quillfen.Online.Competitions.UI;

/// <summary>
/// The player's row going to its new place, shared by the competitions' lists: its slot moves to the new row and the
/// row glides after it while the list scrolls there.
/// </summary>
public static class LeaderboardPlaceTravel
{
    /// <param name="to">The scroll position that shows the new row.</param>
    /// <param name="averageSpeed">Scroll positions a second; none or less scrolls at once.</param>
    /// <param name="curve">The scroll's progress by elapsed seconds; none goes at an even pace.</param>
    public static IEnumerator Run(World world, UiRect? playerEntry, int nextIndex, ScrollView? scroll, float to, float averageSpeed, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(world);
        var tweener = playerEntry?.GetComponent<LeaderboardEntryPositionTweener>();
        if (tweener is not null)
        {
            tweener.IsTweening = true;
            if (tweener.Bind is { } slot)
            {
                slot.Transform.SiblingIndex = Math.Clamp(nextIndex, 0, Math.Max(0, slot.Transform.Parent!.ChildCount - 1));
            }
        }

        if (scroll is not null)
        {
            var from = scroll.VerticalNormalizedPosition;
            var duration = averageSpeed > 0f ? MathF.Abs(to - from) / averageSpeed : 0f;
            var elapsed = 0f;
            while (elapsed < duration)
            {
                var factor = Math.Clamp(curve?.Evaluate(elapsed) ?? (elapsed / duration), 0f, 1f);
                scroll.VerticalNormalizedPosition = from + ((to - from) * factor);
                yield return null;
                elapsed += world.Time.DeltaTime;
            }

            scroll.VerticalNormalizedPosition = to;
        }

        if (tweener is not null)
        {
            tweener.IsTweening = false;
        }
    }
}
