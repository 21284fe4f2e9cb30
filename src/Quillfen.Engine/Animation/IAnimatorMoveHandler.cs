using System.Numerics;

namespace Quillfen.Engine.Animation;

/// <summary>
/// A component beside an <see cref="Animator"/> with <see cref="Animator.ApplyRootMotion"/> that takes each update's root
/// motion step instead of the object: the animator then leaves the object where it is.
/// </summary>
public interface IAnimatorMoveHandler
{
    /// <summary>Called once per animator update, after the layers moved on, with the step their clips' position curves made.</summary>
    void OnAnimatorMove(Animator animator, Vector2 step);
}
