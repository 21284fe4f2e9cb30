/*
 * Fades and switches the dim object as PopupSystem reports shows, hides and removals. It keeps no
 * popup count of its own but reads the system's stack and PopupsCount at each call, so results
 * depend on when the system updates those collections. A finished fade-out comes back through
 * AnimationStopped, which switches the object off.
 */
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Popups;

public sealed partial class PopupSystem
{
    /// <summary>The shared dim: fades in with the first popup and goes once the last one has been removed.</summary>
    private sealed class TintController
    {
        private readonly PopupSystem _popupSystem;
        private SimpleAnimation? _subscribed;

        public TintController(PopupSystem popupSystem)
        {
            _popupSystem = popupSystem;
            if (popupSystem.TintAnimation is { } tint)
            {
                tint.SceneObject.SetActive(false);
                _subscribed = tint;
                tint.AnimationStopped += OnTintAnimationStopped;
            }
        }

        private int ShownPopupsCount => _popupSystem._popupsStack.Count(p => p.IsShown || p.IsShowing);

        public void OnPopupShowing()
        {
            // Show calls this before the new popup joins the stack, so a popup already up there
            // means the dim is on and must not restart.
            if (ShownPopupsCount > 0 || _popupSystem.TintAnimation is not { } tint)
            {
                return;
            }

            if (_popupSystem.TintSorter is { } sorter)
            {
                sorter.SortingLayerId = _popupSystem.SortingLayerId;
            }

            Subscribe(tint);
            tint.Stop();
            tint.SceneObject.SetActive(true);
            tint.Play(SimpleAnimationType.Show);
        }

        public void OnPopupHiding()
        {
            // A popup closing normally still counts here, leaving the dim to OnPopupRemoved; one
            // popup stashed with hideTint gives 1 - 1 = 0 and fades.
            if (_popupSystem.PopupsCount > 0 || _popupSystem.TintAnimation is not { } tint)
            {
                return;
            }

            tint.Play(SimpleAnimationType.Hide);
        }

        public void OnPopupRemoved()
        {
            if (_popupSystem.PopupsCount == 0 && _popupSystem.TintAnimation is { } tint)
            {
                tint.Stop();
                tint.SceneObject.SetActive(false);
            }
        }

        /// <summary>
        /// With three popups the order is 3: the lower two take 0 and 1, the top 4.
        /// </summary>
        public void SetSortingOrder(int order)
        {
            if (_popupSystem.TintSorter is { } sorter)
            {
                sorter.SortingOrder = order;
            }
        }

        /// <summary>
        /// TintAnimation can be reassigned, so the handler moves to the current player.
        /// </summary>
        private void Subscribe(SimpleAnimation tint)
        {
            if (ReferenceEquals(_subscribed, tint))
            {
                return;
            }

            if (_subscribed is not null)
            {
                _subscribed.AnimationStopped -= OnTintAnimationStopped;
            }

            _subscribed = tint;
            tint.AnimationStopped += OnTintAnimationStopped;
        }

        private void OnTintAnimationStopped(SimpleAnimationType type)
        {
            // Counted again because a show may have begun during the fade-out.
            if (type == SimpleAnimationType.Hide && _popupSystem.PopupsCount == 0 && _popupSystem.TintAnimation is { } tint)
            {
                tint.SceneObject.SetActive(false);
            }
        }
    }
}
