using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Presentation.Views;

namespace Quillfen.Match.View.Chips;

/// <summary>The view of one chip; view templates are pooled, and pools are matched to views by the view object's name.</summary>
public partial class ChipPresenter : BaseBehaviour
{
    private readonly Dictionary<string, float> _materialFloats = new(StringComparer.Ordinal);
    private readonly List<StateExitHandler> _stateExitHandlers = new();

    [Serialized]
    private bool _isAnimatedInHint = true;

    private ChipComponent? _chip;

    /// <summary>The chip the view shows; views are reused, so it changes over the view's life.</summary>
    public ChipComponent? Chip
    {
        get => _chip;
        set
        {
            if (ReferenceEquals(_chip, value))
            {
                return;
            }

            var previous = _chip;
            _chip = value;
            PresentingChipChanged?.Invoke(value, previous);
        }
    }

    /// <summary>The view takes part in hint animations; a covering layer that does not lets the hint reach the chip below.</summary>
    public bool IsAnimatedInHint
    {
        get => _isAnimatedInHint;
        set => _isAnimatedInHint = value;
    }

    /// <summary>Sets the trigger on the view's animator when it runs a controller; whether it was set.</summary>
    public bool SetTrigger(string triggerName)
    {
        // A trigger the controller does not have leads nowhere: not set, so that no caller waits for its state.
        if (GetComponent<Animator>() is not { IsActiveAndEnabled: true, Controller: not null } animator
            || animator.Controller.FindParameter(triggerName) is null)
        {
            return false;
        }

        animator.SetTrigger(triggerName);
        return true;
    }

    public DisposeNotifier? DisposeNotifier => GetComponent<DisposeNotifier>();

    /// <summary>The view started presenting another chip: the new one, then the previous one.</summary>
    public event Action<ChipComponent?, ChipComponent?>? PresentingChipChanged;

    /// <summary>The presented chip was double-tapped.</summary>
    public event Action<ChipComponent>? DoubleTapped;

    /// <summary>The tap feedback: the view's animation plays its ping on it.</summary>
    public event Action<ChipPresenter>? Tapped;

    public void OnTapped() => Tapped?.Invoke(this);

    public void OnDoubleTapped()
    {
        if (_chip is { } chip)
        {
            DoubleTapped?.Invoke(chip);
        }
    }

    /// <summary>The animator of the view's object, when it has one with a controller.</summary>
    public Animator? ChipAnimatorController => GetComponent<Animator>() is { Controller: not null } animator ? animator : null;

    /// <summary>The float properties set on the view's material, which the renderer's shader reads by name.</summary>
    public IReadOnlyDictionary<string, float> MaterialFloats => _materialFloats;

    public void SetMaterialFloat(string propertyName, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(propertyName);
        _materialFloats[propertyName] = value;
    }

    /// <summary>Zero for a property never set, as a shader sees it.</summary>
    public float GetMaterialFloat(string propertyName) => _materialFloats.TryGetValue(propertyName, out var value) ? value : 0f;

    /// <summary>Gives the view its own look back: the properties set on its material are dropped.</summary>
    public void ResetMaterial() => _materialFloats.Clear();

    /// <summary>
    /// Calls <paramref name="handler"/> once, when the animator has been in the named state and leaves it; false when the
    /// view has no animator with a controller that has such a state, so the caller does not wait for it.
    /// </summary>
    public bool AddAnimationStateExitHandler(string stateName, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (ChipAnimatorController is not { } animator || !animator.Controller!.Layers.Exists(l => l.FindState(stateName) is not null))
        {
            return false;
        }

        _stateExitHandlers.Add(new StateExitHandler(stateName, handler) { IsEntered = IsInState(animator, stateName) });
        return true;
    }

    public bool RemoveAnimationStateExitHandler(string stateName, Action handler) =>
        _stateExitHandlers.RemoveAll(h => h.StateName == stateName && h.Handler == handler) > 0;

    /// <summary>Draws the view's renderers at <paramref name="sortingOrder"/> until the handle is disposed.</summary>
    public ActionDisposable PushSortingOrder(int sortingOrder)
    {
        var pushed = new List<(Renderer Renderer, int Order)>();
        foreach (var renderer in SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            pushed.Add((renderer, renderer.SortingOrder));
            renderer.SortingOrder = sortingOrder;
        }

        var isPopped = false;
        return new ActionDisposable(_ =>
        {
            if (isPopped)
            {
                return;
            }

            isPopped = true;
            foreach (var (renderer, order) in pushed)
            {
                if (!renderer.IsDestroyed)
                {
                    renderer.SortingOrder = order;
                }
            }
        });
    }

    protected override void OnLateUpdate()
    {
        if (_stateExitHandlers.Count == 0 || ChipAnimatorController is not { } animator)
        {
            return;
        }

        foreach (var exit in _stateExitHandlers.ToArray())
        {
            var isIn = IsInState(animator, exit.StateName);
            if (isIn)
            {
                exit.IsEntered = true;
            }
            else if (exit.IsEntered && _stateExitHandlers.Remove(exit))
            {
                exit.Handler();
            }
        }
    }

    private static bool IsInState(Animator animator, string stateName)
    {
        for (var layer = 0; layer < animator.LayerCount; layer++)
        {
            if (animator.GetCurrentStateInfo(layer).IsName(stateName))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Destroys the view's object.</summary>
    public void DestroyView() => Destroy(SceneObject);
}
