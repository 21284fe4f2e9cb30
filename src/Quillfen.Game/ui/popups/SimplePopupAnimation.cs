using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Popups;

/// <summary>A second show and hide animation that runs beside its popup's own, without holding up its transitions.</summary>
public sealed class SimplePopupAnimation : BaseBehaviour, IInjectable
{
    private Popup? _popup;

    // Subscribed as soon as the popup is known: it may start showing in the frame this object comes to life.
    public void InjectDependencies(DependencyContainer container)
    {
        OnDestroy();
        _popup = container.Resolve<Popup>();
        _popup.Showing += OnShowing;
        _popup.Hiding += OnHiding;
    }

    protected override void OnDestroy()
    {
        if (_popup is not null)
        {
            _popup.Showing -= OnShowing;
            _popup.Hiding -= OnHiding;
        }
    }

    private void OnShowing(Popup popup) => Play(SimpleAnimationType.Show);

    private void OnHiding(Popup popup) => Play(SimpleAnimationType.Hide);

    private void Play(SimpleAnimationType type)
    {
        if (GetComponent<SimpleAnimation>() is { } animation && animation.AnimationClips.ContainsKey(type))
        {
            animation.Play(type);
        }
    }
}
