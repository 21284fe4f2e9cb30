/*
 * Plays a symbol's show, idle and hide clips by name on a ClipAnimation. OnCreate registers the
 * clips under their names, which Show and Hide rely on, and does so only when the animation and
 * all three clips are set.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;

namespace Quillfen.SymbolAnimation;

/// <summary>Animates its symbol with clips: the show clip and then the idle one, and the hide clip.</summary>
public sealed class AnimatedSymbolAnimationController : AnimatedSymbolController
{
    [field: Serialized]
    public ClipAnimation? Animation { get; set; }

    [field: Serialized]
    public AnimationClip? ShowAnimation { get; set; }

    [field: Serialized]
    public AnimationClip? IdleAnimation { get; set; }

    [field: Serialized]
    public AnimationClip? HideAnimation { get; set; }

    /// <summary>
    /// Counts the show clip alone, not the idle one queued after it. AnimatedSymbol takes the
    /// largest value among its controllers, so a missing clip adds 0.
    /// </summary>
    public override float ShowDuration => ShowAnimation?.Length ?? 0f;

    public override float HideDuration => HideAnimation?.Length ?? 0f;

    public override void Show()
    {
        if (EngineObject.IsAbsent(Animation) || ShowAnimation is null || IdleAnimation is null)
        {
            return;
        }

        Animation!.Play(ShowAnimation.Name);
        Animation.PlayQueued(IdleAnimation.Name);
    }

    public override void Hide()
    {
        if (!EngineObject.IsAbsent(Animation) && HideAnimation is not null)
        {
            Animation!.Play(HideAnimation.Name);
        }
    }

    protected override void OnCreate()
    {
        // The base step looks up Symbol and has to run even when the clips are incomplete.
        base.OnCreate();
        if (EngineObject.IsAbsent(Animation) || ShowAnimation is null || IdleAnimation is null || HideAnimation is null)
        {
            return;
        }

        Animation!.Rewind();
        foreach (var clip in new[] { ShowAnimation, IdleAnimation, HideAnimation })
        {
            Animation.AddClip(clip, clip.Name);
        }
    }
}
