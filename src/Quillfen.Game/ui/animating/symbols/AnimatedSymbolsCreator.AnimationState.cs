/*
 * Gates the creator's transitions: Show starts only from Hidden, Hide only from Idle.
 */
namespace Quillfen.SymbolAnimation;

public sealed partial class AnimatedSymbolsCreator
{
    public enum AnimationState
    {
        Hidden = 0,
        InProgress = 1,

        /// <summary>Fully shown.</summary>
        Idle = 2,
    }
}
