/*
 * Keeps a container's view and the view of the chip inside it in step while the component is
 * enabled. Follow binds it to the presented chip as impact controller and ChildChanged listener,
 * then hands that chip's child to SetChild; later changes of chip or child go through the same two
 * methods, which alone write _followedChip and _child. SetChild settles the old child's visibility
 * and has AttachChild decide the new one's once the ChildAttaching handle is free. OnImpact and
 * OnAppearing read the current child afresh and pass the event to its view.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.View.Chips;

/// <summary>
/// On the view of a chip that holds another: shows or hides the held chip's view as the container shows it, lets
/// other views hold back the moment a new child appears, makes the child appear with the container and passes hits
/// on the container to the child's view.
/// </summary>
public sealed partial class ChipContainerPresenter : BaseBehaviour, IImpactController, IInjectable
{
    public const string ChipInitialTypeParamName = "InitialType";

    private PresentedChipFollower? _chipFollower;
    private ChipComponent? _followedChip;
    private ChipComponent? _child;

    public ChipPresenter? ChipPresenter { get; private set; }

    /// <summary>A new child is about to be shown; a listener may lock the handle to hold it back.</summary>
    public event Action<IDeferredInvocationHandle>? ChildAttaching;

    public void InjectDependencies(DependencyContainer container) => ChipPresenter = GetComponent<ChipPresenter>();

    public ImpactPriority GetPriority() => ImpactPriority.ChipContainer;

    /// <summary>
    /// The counterpart of OnContainerImpacting on the child's view; with no chip, child or view
    /// nothing happens.
    /// </summary>
    public void Cancel() => _followedChip?.Child?.Presenter?.FinishContainerImpact();

    public void OnChipDisposed(ChipComponent chip)
    {
    }

    /// <summary>
    /// isModal stays false on each path, as the hit is only relayed. A shown child gets the handle
    /// itself; a hidden one is left alone at Health 1, say, and revealed at 0.
    /// </summary>
    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        ArgumentNullException.ThrowIfNull(chip);
        isModal = false;
        if (chip.Child is not { Presenter: { } childView })
        {
            return;
        }

        if (IsChildShownInHierarchy(chip))
        {
            childView.OnContainerImpacting(impactEndHandle);
        }
        else if (chip.Health == 0)
        {
            // The hidden child is revealed as its container breaks.
            childView.SceneObject.SetActive(true);
            // The enum travels as a float, here 1, and is set before Appear so that the value is
            // in place when the child appears.
            childView.SetFloat(ChipInitialTypeParamName, (float)ChipInitialType.InContainer);
            childView.Appear(true);
        }
    }

    protected override void OnEnable()
    {
        // Looked up here as well, in case InjectDependencies has not run before the first
        // enabling.
        ChipPresenter ??= GetComponent<ChipPresenter>();
        if (ChipPresenter is null)
        {
            return;
        }

        ChipPresenter.Appearing += OnAppearing;
        ChipFollower.Follow(ChipPresenter);
        Follow(ChipPresenter.Chip);
    }

    protected override void OnDisable()
    {
        if (ChipPresenter is not null)
        {
            ChipPresenter.Appearing -= OnAppearing;
            ChipFollower.Leave();
        }

        Follow(null);
    }

    /// <summary>
    /// A chip without the container component counts as not showing its child.
    /// </summary>
    private static bool IsChildShownInHierarchy(ChipComponent chip) =>
        chip.GetComponent<ChipContainerComponent>() is { IsContainingChipVisibleInHierarchy: true };

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? newChip, ChipComponent? previousChip) => Follow(newChip);

    private void Follow(ChipComponent? chip)
    {
        // Following the same chip again would add the controller and the handler twice.
        if (ReferenceEquals(chip, _followedChip))
        {
            return;
        }

        if (_followedChip is { } old)
        {
            old.ChildChanged -= OnChildChanged;
            old.RemoveImpactController(this);
            SetChild(null);
        }

        // Set before SetChild, because AttachChild may run inside that call and gives up when no
        // container is followed.
        _followedChip = chip;
        if (chip is not null)
        {
            chip.AddImpactController(this);
            chip.ChildChanged += OnChildChanged;
            SetChild(chip.Child);
        }
    }

    private void OnChildChanged(ChipComponent chip, ChipComponent? previousChild, ChipComponent? child) => SetChild(child);

    private void SetChild(ChipComponent? child)
    {
        if (ReferenceEquals(child, _child))
        {
            return;
        }

        if (_child is { } previous)
        {
            previous.ViewDetached -= OnChildViewDetached;
            if (previous.Presenter is { } previousView)
            {
                var own = previous.GetComponent<ChipContainerComponent>();
                // A departing child with no container component of its own is set active, so a
                // view hidden by this container does not stay hidden after leaving it.
                previousView.SceneObject.SetActive(own is null || own.IsContainingChipVisible);
            }
        }

        _child = child;
        if (child is null)
        {
            return;
        }

        child.ViewDetached += OnChildViewDetached;
        // A child without a view is remembered, but ChildAttaching is not raised for it.
        if (child.Presenter is null)
        {
            return;
        }

        // AttachChild waits for the handle: if no listener locks it, the Unlock in the finally
        // block lets it run at once, otherwise it waits for the listener's unlock. The finally
        // also gives up this method's own hold when a listener throws.
        var attaching = new DeferredInvocation(() => AttachChild(child));
        var handle = attaching.Start();
        try
        {
            ChildAttaching?.Invoke(handle);
        }
        finally
        {
            handle.Unlock();
        }
    }

    // Shown when the container shows its chip, or when the hits already on their way will break the container.
    private void AttachChild(ChipComponent child)
    {
        // The call may come late, so everything is checked anew: if child A was held back and B
        // took its place meanwhile, A's call ends here and leaves B's view alone.
        if (!ReferenceEquals(child, _child) || child.Presenter is not { } view || _followedChip is not { } container)
        {
            return;
        }

        var isShown = container.GetComponent<ChipContainerComponent>() is { IsContainingChipVisible: true } || container.WillBeConsumed;
        view.SceneObject.SetActive(isShown);
    }

    /// <summary>
    /// Only the subscription ends here; _child stays until SetChild replaces it.
    /// </summary>
    private void OnChildViewDetached(ChipComponent child, ChipPresenter view) => child.ViewDetached -= OnChildViewDetached;

    private void OnAppearing(bool forced)
    {
        // A forced appearance skips the visibility check; the child is asked with false in both
        // cases.
        if (_followedChip?.Child?.Presenter is { } childView && (forced || IsChildShownInHierarchy(_followedChip)))
        {
            childView.Appear(false);
        }
    }
}
