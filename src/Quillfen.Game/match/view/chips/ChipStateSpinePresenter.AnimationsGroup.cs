/*
 * Groups the look of one chip state, which ChipStateSpinePresenter picks by state number, clamping
 * to the last group, and hands to its idle handler and ping presenters.
 */
using Quillfen.Engine;

namespace Quillfen.Match.View.Chips;

public abstract partial class ChipStateSpinePresenter
{
    /// <summary>The skeletal look of one state number: idle, periodic and ping animations, and the change into it.</summary>
    [Serializable]
    public sealed record AnimationsGroup
    {
        [Serialized]
        private string _idleAnimation = string.Empty;

        /// <summary>
        /// Played once on track 0 before the idle look; when empty, ChangeRoutine skips the wait
        /// and settles on idle at once.
        /// </summary>
        [Serialized]
        private string _stateChangeAnimation = string.Empty;

        /// <summary>
        /// Spawned at the view's position as the change starts, even if the change animation is
        /// empty; null spawns nothing.
        /// </summary>
        [Serialized]
        private SceneObject? _stateChangeEffectPrefab;

        [Serialized]
        private string[] _periodicAnimations = Array.Empty<string>();

        [Serialized]
        private string[] _pingAnimations = Array.Empty<string>();

        public string IdleAnimation { get => _idleAnimation; init => _idleAnimation = value ?? string.Empty; }

        public string StateChangeAnimation { get => _stateChangeAnimation; init => _stateChangeAnimation = value ?? string.Empty; }

        public SceneObject? StateChangeEffectPrefab { get => _stateChangeEffectPrefab; init => _stateChangeEffectPrefab = value; }

        /// <summary>
        /// A null becomes an empty array here, as SetPingLook loops over its sibling without a null
        /// check.
        /// </summary>
        public string[] PeriodicAnimations { get => _periodicAnimations; init => _periodicAnimations = value ?? Array.Empty<string>(); }

        public string[] PingAnimations { get => _pingAnimations; init => _pingAnimations = value ?? Array.Empty<string>(); }
    }
}
