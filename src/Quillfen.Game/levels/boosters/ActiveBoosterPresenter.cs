/*
 * Follows the hammer, box gloves and glove systems and turns their events into item updates and a
 * Hide animation. When a mode turns on, its inventory item is handed to the collected presenters;
 * when a strike or swap begins, or the mode ends without one, Hide is played. All of these paths
 * share one flag that tells whether the action has already hidden the view. Listen both attaches
 * and detaches the handlers, on injection and on Dispose, and a system that was not resolved is
 * left out.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Boosters;
using Quillfen.Match.Boosters.BoxGloves;
using Quillfen.Match.Boosters.Glove;
using Quillfen.Match.Boosters.Hammer;
using Quillfen.Ui.Presenters;

namespace Quillfen.Levels.Boosters;

/// <summary>
/// The booster in use while booster mode is on: it shows the mode's item and hides once the strike or swap begins,
/// so that leaving the mode afterwards does not hide it a second time.
/// </summary>
public sealed class ActiveBoosterPresenter : BaseBehaviour, IInjectable, IDisposable
{
    [Serialized]
    private List<SceneObject?> _presentersGOForInitialize = new();

    [Serialized]
    private SimpleAnimation? _animation;

    /// <summary>
    /// Rebuilt from the authored objects when listening starts and emptied when it ends.
    /// </summary>
    private readonly List<IPresenter<CountedItem>> _presentersForInitialize = new();
    private HammerSystem? _hammerSystem;
    private BoxGlovesSystem? _boxGlovesSystem;
    private GloveSystem? _gloveSystem;
    /// <summary>
    /// Set once a strike or swap has played Hide, and cleared when a mode turns on again.
    /// </summary>
    private bool _isHideAnimationPlayed;

    /// <summary>The objects whose item presenter is handed the mode's item.</summary>
    public List<SceneObject?> PresentersForInitialize => _presentersGOForInitialize;

    public SimpleAnimation? Animation { get => _animation; set => _animation = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _hammerSystem = container.ResolveOptional<HammerSystem>();
        _boxGlovesSystem = container.ResolveOptional<BoxGlovesSystem>();
        _gloveSystem = container.ResolveOptional<GloveSystem>();
        // Subscriptions last from injection to Dispose and do not depend on enabling, so mode
        // changes are heard while this component is disabled too.
        Listen();
    }

    public void Dispose() => Listen(isListening: false);

    /// <summary>
    /// Show belongs to the enabling of the object; turning a booster mode on only hands over the
    /// item and plays nothing.
    /// </summary>
    protected override void OnEnable()
    {
        if (!EngineObject.IsAbsent(_animation))
        {
            _animation!.Play(SimpleAnimationType.Show);
        }
    }

    private void Listen(bool isListening = true)
    {
        _presentersForInitialize.Clear();
        if (isListening)
        {
            foreach (var target in _presentersGOForInitialize)
            {
                // An absent object, or one without an item presenter, is skipped, so the authored
                // list may have gaps.
                if (!EngineObject.IsAbsent(target) && target!.GetComponent<IPresenter<CountedItem>>() is { } presenter)
                {
                    _presentersForInitialize.Add(presenter);
                }
            }
        }

        if (_hammerSystem is not null)
        {
            Subscribe(_hammerSystem, isListening);
        }

        if (_boxGlovesSystem is not null)
        {
            Subscribe(_boxGlovesSystem, isListening);
        }

        // The glove does not go through Subscribe because its action is announced by SwapStarted,
        // with two cells and two handles, instead of StrikingBegin.
        if (_gloveSystem is not null)
        {
            if (isListening)
            {
                _gloveSystem.EnabledChanged += OnGloveEnabledChanged;
                _gloveSystem.SwapStarted += OnSwapStarted;
            }
            else
            {
                _gloveSystem.EnabledChanged -= OnGloveEnabledChanged;
                _gloveSystem.SwapStarted -= OnSwapStarted;
            }
        }
    }

    private void Subscribe(BaseBoosterSystem system, bool isListening)
    {
        // The handler is chosen by which system was passed in, so that it can read the item from
        // the right one. Detaching makes a new delegate, but delegates for the same method and
        // object are equal, so the removal still finds the one attached earlier.
        Action<bool> changed = system == _hammerSystem ? OnHammerEnabledChanged : OnBoxGlovesEnabledChanged;
        if (isListening)
        {
            system.EnabledChanged += changed;
            system.StrikingBegin += OnStrikingBegin;
        }
        else
        {
            system.EnabledChanged -= changed;
            system.StrikingBegin -= OnStrikingBegin;
        }
    }

    private void OnHammerEnabledChanged(bool isEnabled) => OnEnabledChanged(_hammerSystem!, isEnabled);

    private void OnBoxGlovesEnabledChanged(bool isEnabled) => OnEnabledChanged(_boxGlovesSystem!, isEnabled);

    private void OnGloveEnabledChanged(bool isEnabled) => OnEnabledChanged(_gloveSystem!, isEnabled);

    private void OnEnabledChanged(BaseBoosterSystem system, bool isEnabled)
    {
        if (isEnabled)
        {
            _isHideAnimationPlayed = false;
            // A system without an inventory item leaves the presenters showing what they had.
            if (system.InventoryItem is { } item)
            {
                foreach (var presenter in _presentersForInitialize)
                {
                    presenter.Initialize(item);
                }
            }

            return;
        }

        // After a strike the flag is already true when the mode ends, so nothing plays here; a
        // mode left without a strike or swap still has it false and gets its Hide now.
        if (!_isHideAnimationPlayed)
        {
            PlayHide();
        }
    }

    private void OnStrikingBegin(CellComponent target) => HideOnAction();

    private void OnSwapStarted(CellComponent cellFrom, CellComponent cellTo, IDeferredInvocationHandle handle, IDeferredInvocationHandle commonHandle) => HideOnAction();

    /// <summary>
    /// Both kinds of action end here; the flag must be set before the mode's own end arrives, or
    /// Hide would play twice.
    /// </summary>
    private void HideOnAction()
    {
        PlayHide();
        _isHideAnimationPlayed = true;
    }

    private void PlayHide()
    {
        if (!EngineObject.IsAbsent(_animation))
        {
            _animation!.Play(SimpleAnimationType.Hide);
        }
    }
}
