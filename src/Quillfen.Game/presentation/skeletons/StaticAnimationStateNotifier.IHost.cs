using Quillfen.Engine.Skeletons;

namespace Quillfen.Presentation.Skeletons;

public sealed partial class StaticAnimationStateNotifier
{
    /// <summary>The skeleton a notifier watches.</summary>
    public interface IHost
    {
        ISkeletonDrawingComponent? AnimationStateComponent { get; }

        /// <summary>Whether the skeleton has loaded.</summary>
        bool IsValid { get; }
    }
}
