/*
 * Builds one button per offered skin, tracks the selected one and plays the show and hide
 * animations around them. ShowDecoration stores the state, creates and selects buttons, then
 * starts the show animation; the hint waits for its end. Choices go out through SkinSelected and
 * SkinAccepted. Hide, reached from the close and back buttons, AcceptSkin or the end of the
 * customization, starts the hide animation, and ResetPanel clears state and buttons once that is
 * over. Wire has to run before the first show, since the end of an animation arrives through the
 * handlers it adds.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Inventory.Screen;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Decorations.UI;

/// <summary>
/// Lists the skins of the decoration being customized, one button each in a horizontal scroll, with a hint over the
/// selected one; accepting or closing it goes back to the customization.
/// </summary>
public sealed class DecorationSkinPanel : BaseBehaviour, IInjectable
{
    [Serialized]
    private DecorationSkinHint? _skinInfoHint;

    [Serialized]
    private SimpleAnimation? _simpleAnimation;

    [Serialized]
    private SceneObject? _buttonsPanel;

    [Serialized]
    private SceneObject? _closeButton;

    [Serialized]
    private UiButton? _acceptButton;

    [Serialized]
    private InventoryItemPresenterFactory? _presenterFactory;

    private readonly List<DecorationSkinButtonPresenter> _skinButtons = new();

    private Instantiator? _instantiator;
    private DecorationCustomizationSystem? _customizationSystem;
    private BackButtonHandleSystem? _backButtonHandleSystem;
    /// <summary>
    /// Null means closed. ShowDecoration sets it and ResetPanel clears it.
    /// </summary>
    private Decoration.State? _currentDecorationState;
    private DecorationSkinButtonPresenter? _currentButtonPresenter;
    private bool _isPanelShowAnimationFinished;
    private Routine? _snapScrollRoutine;
    private bool _isWired;
    private bool _isHiding;

    /// <summary>
    /// Raised for a tap and also while the panel opens, for the button selected in advance.
    /// </summary>
    public event Action<DecorationSkin?>? SkinSelected;

    public event Action? SkinAccepted;

    /// <summary>
    /// Raised once per hide, before the hide animation starts, while the state and buttons are
    /// still there.
    /// </summary>
    public event Action? Hiding;

    /// <summary>
    /// Stays true during the hide animation, because the state is cleared only when that ends.
    /// </summary>
    public bool IsShown => _currentDecorationState is not null;

    public Decoration.State? CurrentDecorationState => _currentDecorationState;

    public IReadOnlyList<DecorationSkinButtonPresenter> SkinButtons => _skinButtons;

    public DecorationSkinButtonPresenter? CurrentButton => _currentButtonPresenter;

    public bool IsShowAnimationFinished => _isPanelShowAnimationFinished;

    /// <summary>The button index the last snap went to; none before any snap.</summary>
    public int? LastSnapPosition { get; private set; }

    public DecorationSkinHint? SkinInfoHint
    {
        get => _skinInfoHint;
        set => _skinInfoHint = value;
    }

    public SimpleAnimation? SimpleAnimation
    {
        get => _simpleAnimation;
        set => _simpleAnimation = value;
    }

    public SceneObject? ButtonsPanel
    {
        get => _buttonsPanel;
        set => _buttonsPanel = value;
    }

    public SceneObject? CloseButton
    {
        get => _closeButton;
        set => _closeButton = value;
    }

    public UiButton? AcceptButton
    {
        get => _acceptButton;
        set => _acceptButton = value;
    }

    public InventoryItemPresenterFactory? PresenterFactory
    {
        get => _presenterFactory;
        set => _presenterFactory = value;
    }

    /// <summary>
    /// The object turned on and off is the one that carries the animation; null when the animation
    /// is unset or absent.
    /// </summary>
    private SceneObject? Body => _simpleAnimation is { } animation && !IsAbsent(animation) ? animation.SceneObject : null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _customizationSystem = container.ResolveOptional<DecorationCustomizationSystem>();
        _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
        Wire();
    }

    /// <summary>Shows the skins of the state; without <paramref name="couldBeCancelled"/> there is no way out but a skin.</summary>
    public void ShowDecoration(Decoration.State state, bool couldBeCancelled)
    {
        ArgumentNullException.ThrowIfNull(state);
        // The state already on show is left alone, but one that is being hidden is built again,
        // which calls the hide off.
        if (ReferenceEquals(state, _currentDecorationState) && !_isHiding)
        {
            return;
        }

        if (_currentDecorationState is not null)
        {
            // Clears the old buttons, the selection and _isHiding. The body is still on here, so
            // only the other branch turns it on.
            ResetPanel();
        }
        else
        {
            Body?.SetActive(true);
        }

        _closeButton?.SetActive(couldBeCancelled);
        // Has to be set before ScrollToNewSkin, which reads the state and makes no buttons without
        // it.
        _currentDecorationState = state;
        _backButtonHandleSystem?.AddAction(OnBackButton);
        // An unseen skin takes precedence over the selected one as the place to scroll to. The
        // index in _skinButtons is used as a child index, so both have to keep the same order.
        if (!ScrollToNewSkin() && _currentButtonPresenter is { } current)
        {
            SnapToSkinButton(_skinButtons.IndexOf(current));
        }

        // When Play returns false no animation was started, so the end of the show is handled here
        // directly.
        if (_simpleAnimation is null || !_simpleAnimation.Play(SimpleAnimationType.Show))
        {
            OnShowFinished();
        }
    }

    /// <summary>Accepts the previewed skin; the panel stays while the customization goes on (a purchase under way or refused).</summary>
    public void AcceptSkin()
    {
        // Listeners run first, and the checks below read what they left behind. If they ended the
        // customization, the panel may already be hiding, and the Hide below then returns at its
        // guard.
        SkinAccepted?.Invoke();
        if (_customizationSystem is { } system && (system.IsBankNeed || system.IsCustomizationActive))
        {
            return;
        }

        Hide();
    }

    public void Hide()
    {
        // The customization that ends with the hide tells the panel so again.
        if (_currentDecorationState is null || _isHiding)
        {
            return;
        }

        // Set before Hiding is raised, because a listener that ends the customization calls back
        // into Hide.
        _isHiding = true;
        Hiding?.Invoke();
        _skinInfoHint?.Hide(null);
        _backButtonHandleSystem?.RemoveAction(OnBackButton);
        if (_simpleAnimation is null || !_simpleAnimation.Play(SimpleAnimationType.Hide))
        {
            OnHideFinished();
        }
    }

    protected override void OnCreate() => Wire();

    protected override void OnEnable()
    {
        // Shown again while a customization runs, the panel has nothing to stand for.
        if (_customizationSystem is { IsCustomizationActive: true } && _currentDecorationState is null)
        {
            Body?.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (_isWired)
        {
            _simpleAnimation?.AnimationFinished -= OnAnimationFinished;
            _acceptButton?.Clicked -= AcceptSkin;
            _closeButton?.GetComponentInChildren<UiButton>(includeInactive: true)?.Clicked -= Hide;
            _customizationSystem?.CustomizationDeactivated -= OnCustomizationDeactivated;
            _isWired = false;
        }

        _backButtonHandleSystem?.RemoveAction(OnBackButton);
    }

    /// <summary>
    /// Called from both InjectDependencies and OnCreate; the flag keeps handlers from being added
    /// twice. Later calls add nothing, so the serialized parts and the customization system have to
    /// be in place by the first.
    /// </summary>
    private void Wire()
    {
        if (_isWired)
        {
            return;
        }

        _isWired = true;
        _simpleAnimation?.AnimationFinished += OnAnimationFinished;
        _acceptButton?.Clicked += AcceptSkin;
        _closeButton?.GetComponentInChildren<UiButton>(includeInactive: true)?.Clicked += Hide;
        _customizationSystem?.CustomizationDeactivated += OnCustomizationDeactivated;
    }

    // A purchase that a store answers later ends the customization while the panel still stands.
    private void OnCustomizationDeactivated()
    {
        if (_currentDecorationState is not null)
        {
            Hide();
        }
    }

    private void OnBackButton()
    {
        // The close button's visibility, set from couldBeCancelled, also decides whether back may
        // close the panel.
        if (_closeButton is { ActiveInHierarchy: true })
        {
            Hide();
            return;
        }

        // The action was taken off the stack by the press; an initial customization keeps it.
        if (_currentDecorationState is not null)
        {
            _backButtonHandleSystem?.AddAction(OnBackButton);
        }
    }

    /// <summary>Makes a button per skin on offer; snaps to the last unseen one. False when that started no snap.</summary>
    private bool ScrollToNewSkin()
    {
        if (_currentDecorationState is not { } state || _buttonsPanel is null || _presenterFactory is null || _instantiator is null)
        {
            return false;
        }

        int? newSkinPosition = null;
        DecorationSkinButtonPresenter? toSelect = null;
        foreach (var skin in state.Decoration.Skins)
        {
            // A skin that is NotDefaultAndNotCount is still listed if it is the state's current
            // one; locked or SkipInPanel skins are left out even then.
            if (skin is null || IsAbsent(skin) || skin.IsLocked || skin.SkipInPanel || (skin.NotDefaultAndNotCount && !ReferenceEquals(skin, state.CurrentSkin)))
            {
                continue;
            }

            if (_presenterFactory.Create(skin, _instantiator, _buttonsPanel, System.Numerics.Vector2.Zero) is not { } created)
            {
                continue;
            }

            if (created.GetComponent<DecorationSkinButtonPresenter>() is not { } button)
            {
                continue;
            }

            button.Selected += OnButtonSelected;
            _skinButtons.Add(button);
            if (!skin.IsShown)
            {
                // Overwritten by each later unseen skin: with unseen ones at child indexes 1 and
                // 3, the result is 3.
                newSkinPosition = created.Transform.SiblingIndex;
            }

            if (ReferenceEquals(state.CurrentSkin, skin))
            {
                toSelect = button;
            }
        }

        // A preview replaces the current skin as the choice. If it has no button here, toSelect
        // becomes null and nothing is selected.
        if (_customizationSystem?.PreviewSkin is { } preview)
        {
            toSelect = _skinButtons.FirstOrDefault(b => ReferenceEquals(b.DecorationSkin, preview));
        }

        if (toSelect is not null)
        {
            toSelect.Select();
            // Select changes the toggle silently, so the selection is passed on by hand to raise
            // SkinSelected and set the current button.
            OnButtonSelected(toSelect);
        }

        // Lays the new buttons out before the snap reads their anchored positions.
        _buttonsPanel.GetComponent<LinearLayout>()?.Apply();
        SnapToSkinButton(newSkinPosition);
        return newSkinPosition is not null;
    }

    private void SnapToSkinButton(int? position)
    {
        // Null means no unseen skin, and -1 is what IndexOf gives for a button not in the list;
        // neither scrolls.
        if (position is not { } index || index < 0)
        {
            return;
        }

        // A newer snap replaces one still waiting, so that two do not compete for the scroll
        // position.
        if (_snapScrollRoutine is { } running)
        {
            StopRoutine(running);
        }

        _snapScrollRoutine = StartRoutine(SnapRoutine(index));
    }

    private IEnumerator SnapRoutine(int index)
    {
        yield return null;
        var scroll = _buttonsPanel?.GetComponentInParent<ScrollView>();
        // Checked after the yield, since the panel may have closed or lost buttons in the
        // meantime. If a check fails, LastSnapPosition keeps its old value.
        if (scroll is not null && scroll.SceneObject.ActiveInHierarchy && scroll.Enabled && _buttonsPanel!.Transform.ChildCount > index
            && _buttonsPanel.Transform.GetChild(index).SceneObject.GetComponent<UiRect>() is { } child && scroll.Viewport is { } viewport)
        {
            var target = child.AnchoredPosition;
            // Aims half a viewport before the button: at X 500 in a viewport 300 wide, the target
            // is 500 - 150 = 350.
            target.X -= viewport.Rect.Width / 2f;
            scroll.SnapTo(target);
            LastSnapPosition = index;
        }

        _snapScrollRoutine = null;
    }

    private void OnButtonSelected(DecorationSkinButtonPresenter button)
    {
        // Deselect is silent, so turning the others off does not come back here through their
        // toggles.
        foreach (var other in _skinButtons)
        {
            if (!ReferenceEquals(other, button))
            {
                other.Deselect();
            }
        }

        SkinSelected?.Invoke(button.DecorationSkin);
        _currentButtonPresenter = button;
        // During the show animation the hint is held back; OnShowFinished then shows it for the
        // button chosen last.
        if (_isPanelShowAnimationFinished)
        {
            ShowHint();
        }
    }

    private void ShowHint()
    {
        if (_skinInfoHint is null)
        {
            return;
        }

        // An initial customization gets no hint, nor does a panel with no selected skin; one left
        // open is closed.
        if (_customizationSystem is { IsInitialCustomization: true } || _currentButtonPresenter is not { DecorationSkin: { } skin } button)
        {
            _skinInfoHint.Hide(null);
            return;
        }

        _skinInfoHint.Show(skin, button.Transform, null);
    }

    private void OnAnimationFinished(ISimpleAnimationPlayer player, SimpleAnimationType type)
    {
        if (type == SimpleAnimationType.Show)
        {
            OnShowFinished();
        }
        else if (type == SimpleAnimationType.Hide)
        {
            OnHideFinished();
        }
    }

    private void OnShowFinished()
    {
        _isPanelShowAnimationFinished = true;
        ShowHint();
    }

    private void OnHideFinished()
    {
        ResetPanel();
        Body?.SetActive(false);
        _isPanelShowAnimationFinished = false;
    }

    /// <summary>
    /// Serves both a finished hide and a switch to another state, so it leaves the body's
    /// visibility to the caller.
    /// </summary>
    private void ResetPanel()
    {
        _isHiding = false;
        _skinInfoHint?.Hide(null);
        _currentDecorationState = null;
        _isPanelShowAnimationFinished = false;
        _currentButtonPresenter = null;
        foreach (var button in _skinButtons)
        {
            button.Selected -= OnButtonSelected;
            // A button or its object may already be destroyed, and then only the unsubscribing is
            // left to do.
            if (!IsAbsent(button) && !IsAbsent(button.SceneObject))
            {
                // Gone at once: the next state's buttons are counted from the first child.
                _instantiator?.DisposeGameObject(button.SceneObject, isImmediate: true);
            }
        }

        _skinButtons.Clear();
    }
}
