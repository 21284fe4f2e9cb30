/*
 * Plays the configured animations on the skeleton beside it in answer to the popup's Showing and
 * Hiding events. Injection has to resolve the popup before Init, which attaches the handlers;
 * Dispose detaches them and clears the skeleton's tracks. Both animations use the same track, so
 * the hide animation takes over from the appear one even if that is still running.
 */
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Global.Popups;

/// <summary>A curtain on a popup: its skeleton plays one animation as the popup shows and another as it hides.</summary>
[RequireComponent(typeof(SkeletonGraphic))]
public sealed class PopupCurtainController : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private const int Track = 0;

    [Serialized]
    private string _appearAnimation = string.Empty;

    [Serialized]
    private string _hideAnimation = string.Empty;

    private Popup? _popup;
    private SkeletonGraphic? _graphic;

    public string AppearAnimation
    {
        get => _appearAnimation;
        set => _appearAnimation = value ?? string.Empty;
    }

    public string HideAnimation
    {
        get => _hideAnimation;
        set => _hideAnimation = value ?? string.Empty;
    }

    /// <summary>
    /// Looked up on first use and kept; a lookup that finds nothing is tried again on the next use.
    /// </summary>
    private SkeletonGraphic? Graphic => _graphic ??= GetComponent<SkeletonGraphic>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popup = container.ResolveOptional<Popup>();
    }

    public void Init()
    {
        if (_popup is not null)
        {
            _popup.Showing += OnShowing;
            _popup.Hiding += OnHiding;
        }
    }

    public void Dispose()
    {
        if (_popup is not null)
        {
            _popup.Showing -= OnShowing;
            _popup.Hiding -= OnHiding;
        }

        Graphic?.AnimationState?.ClearTracks();
    }

    private void OnShowing(Popup popup)
    {
        // Play gives up without an animation state, so the skeleton is initialized first; with
        // overwrite off, one already initialized is kept.
        Graphic?.Initialize(overwrite: false);
        Play(_appearAnimation);
    }

    private void OnHiding(Popup popup) => Play(_hideAnimation);

    // Posed at once, so the first drawn frame already shows the new animation's start.
    private void Play(string animation)
    {
        // An empty name means no animation for that moment: the skeleton goes on as it was.
        if (Graphic is not { AnimationState: { } state } graphic || string.IsNullOrEmpty(animation))
        {
            return;
        }

        state.SetAnimation(Track, animation, loop: false);
        graphic.Update(0f);
    }
}
