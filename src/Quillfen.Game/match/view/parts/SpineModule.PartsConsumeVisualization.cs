/*
 * Runs one part's consumption and reports its end to the caller once per run. Execute starts the
 * animation and sound and listens for the end; whichever of the entry's two events comes first
 * leads to Finish, which drops both subscriptions and then calls back. With nothing to play,
 * Execute goes to Finish directly.
 */
using Quillfen.Engine.Skeletons;
using Quillfen.Presentation.Audio;

namespace Quillfen.Match.View.Parts;

public sealed partial class SpineModule
{
    /// <summary>One part's consumption: its sound and a one-shot animation, calling back once when it completes or goes.</summary>
    public sealed class PartsConsumeVisualization
    {
        private readonly SkeletonRenderer? _skeleton;
        private readonly string? _animation;
        private readonly AudioSystemPlayer? _audio;
        private Action? _completeCallback;
        private TrackEntry? _entry;

        public PartsConsumeVisualization(SkeletonRenderer? skeleton, string? animation, AudioSystemPlayer? audio)
        {
            _skeleton = skeleton;
            _animation = animation;
            _audio = audio;
        }

        /// <summary>True when the animation plays and <paramref name="callback"/> comes later; false when it was called at once.</summary>
        public bool Execute(Action callback)
        {
            ArgumentNullException.ThrowIfNull(callback);
            _completeCallback = callback;
            // SetAnimation is the last test, so it runs only with a live skeleton and a name; a
            // null entry from it counts as nothing to play, and the sound is then skipped too.
            if (_skeleton is null || !_skeleton || string.IsNullOrEmpty(_animation)
                || _skeleton.AnimationState?.SetAnimation(0, _animation, loop: false) is not { } entry)
            {
                Finish();
                return false;
            }

            if (_audio is not null && _audio)
            {
                _audio.Play();
            }

            _entry = entry;
            entry.Complete += OnEntryFinished;
            entry.Dispose += OnEntryFinished;
            return true;
        }

        private void OnEntryFinished(TrackEntry entry) => Finish();

        private void Finish()
        {
            if (_entry is { } entry)
            {
                entry.Complete -= OnEntryFinished;
                entry.Dispose -= OnEntryFinished;
                _entry = null;
            }

            // Cleared before the call: a second Finish finds nothing to invoke, and a callback
            // that calls Execute again doesn't have its new callback wiped.
            var callback = _completeCallback;
            _completeCallback = null;
            callback?.Invoke();
        }
    }
}
