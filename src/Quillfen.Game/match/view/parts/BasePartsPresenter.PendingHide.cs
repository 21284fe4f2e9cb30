using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Match.View.Parts;

public abstract partial class BasePartsPresenter
{
    /// <summary>
    /// One running hide. Its completion ends it once however often it is disposed; a hide cut off (its part gone, the
    /// view switched off) is finished by hand, so nothing waits on it for ever.
    /// </summary>
    private sealed class PendingHide
    {
        private readonly BasePartsPresenter _owner;
        private SimpleAnimation? _animation;
        private bool _isEnded;

        public PendingHide(BasePartsPresenter owner, SceneObject part)
        {
            _owner = owner;
            Part = part;
            Completion = new ActionDisposable(_ => End());
        }

        public SceneObject Part { get; }

        public ActionDisposable Completion { get; }

        public bool IsEnded => _isEnded;

        public void WaitFor(SimpleAnimation animation)
        {
            _animation = animation;
            animation.AnimationFinished += OnFinished;
        }

        public void StopWaiting()
        {
            if (_animation is { } animation && animation)
            {
                animation.AnimationFinished -= OnFinished;
            }

            _animation = null;
        }

        /// <summary>Hides the part now and ends the hide.</summary>
        public void Finish()
        {
            if (Part)
            {
                Part.SetActive(false);
            }

            Completion.Dispose();
        }

        private void OnFinished(ISimpleAnimationPlayer player, SimpleAnimationType type)
        {
            if (type == SimpleAnimationType.Hide)
            {
                Finish();
            }
        }

        private void End()
        {
            if (_isEnded)
            {
                return;
            }

            _isEnded = true;
            StopWaiting();
            _owner._pendingHides.Remove(this);
            _owner.UpdateIdle();
            _owner.OnHealthChangedAnimationFinished();
        }
    }
}
