/*
 * Lets UserFeedbackAutoShowSystem run as an ordered step: CanExecute asks its levels conditions,
 * Execute requests the popup, and IsExecuting holds until the first answer. Without that system
 * the step cannot execute.
 */
using Quillfen.Engine;
using Quillfen.ActorsOrdering;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Global;

/// <summary>The location's opening step that asks for feedback when its levels and stars conditions hold.</summary>
public sealed class UserFeedbackLocationActor : BaseBehaviour, IOrderedActor, IInjectable
{
    private UserFeedbackAutoShowSystem? _autoShowSystem;

    public bool CanExecute => _autoShowSystem is { CanShowShowPopupByLevels: true };

    public bool RequireDelay => true;

    public bool IsExecuting => _autoShowSystem is { IsShowingPopup: true };

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _autoShowSystem = container.ResolveOptional<UserFeedbackAutoShowSystem>();
    }

    /// <summary>
    /// The conditions are checked again inside the call, so nothing is shown if they lapsed after
    /// CanExecute was read.
    /// </summary>
    public void Execute() => _autoShowSystem?.ShowPopupByLevels();

    public BaseAsyncProcess? Preload() => null;
}
