/*
 * Pairs an animation name with two optional callbacks, which SpineEventsTrigger.RaiseAnimation
 * picks between when a track entry starts or ends. The name must equal the clip's name exactly,
 * case included.
 */
using Quillfen.Engine;

namespace Quillfen.Presentation.Skeletons;

public sealed partial class SpineEventsTrigger
{
    /// <summary>An animation by name and what its start and its end call.</summary>
    [Serializable]
    public sealed class AnimationEntry
    {
        [Serialized]
        private string? _spineAnimationName;

        [Serialized]
        private Action? _startedCallback;

        [Serialized]
        private Action? _endedCallback;

        /// <summary>
        /// Leaves the name and both callbacks null; the properties have no setters, so only
        /// serialization can fill them afterwards.
        /// </summary>
        public AnimationEntry()
        {
        }

        public AnimationEntry(string spineAnimationName, Action? startedCallback, Action? endedCallback)
        {
            _spineAnimationName = spineAnimationName;
            _startedCallback = startedCallback;
            _endedCallback = endedCallback;
        }

        public string? SpineAnimationName => _spineAnimationName;

        public Action? StartedCallback => _startedCallback;

        public Action? EndedCallback => _endedCallback;
    }
}
