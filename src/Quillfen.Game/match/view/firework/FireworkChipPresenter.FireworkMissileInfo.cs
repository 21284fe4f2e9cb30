/*
 * Holds what the presenter must know about one missile: the serialized parts and delays, the pose
 * to go back to, and the state of the current flight. It has no behaviour beyond StartPosition;
 * the presenter's routines read and write everything else.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Flow;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Match.View.Firework;

public sealed partial class FireworkChipPresenter
{
    /// <summary>One missile of the view: its flight, its look, its trail and the smoke it leaves.</summary>
    [Serializable]
    public sealed partial class FireworkMissileInfo
    {
        [field: Serialized]
        public float LaunchDelay { get; set; }

        [field: Serialized]
        public MovementSequence? Sequence { get; set; }

        [field: Serialized]
        public SkeletonRenderer? Animation { get; set; }

        [field: Serialized]
        public SkeletonIdleAnimationHandler? IdleAnimationHandler { get; set; }

        [field: Serialized]
        public ParticleSystem? FlightParticleSystem { get; set; }

        [field: Serialized]
        public ParticleSystem? SmokeParticleSystem { get; set; }

        [field: Serialized]
        public float SmokeParticleSystemFreeingDelay { get; set; }

        public State MissileState { get; set; }

        public Vector2 TargetPosition { get; set; }

        /// <summary>
        /// Locked while the missile is under way; unlocking it lets the target's hit happen. Null
        /// once released.
        /// </summary>
        public IDeferredInvocationHandle? Handle { get; set; }

        public Routine? FlightRoutine { get; set; }

        public Vector2 DefaultLocalPosition { get; set; }

        public float DefaultLocalRotation { get; set; }

        public float ViewDefaultLocalRotation { get; set; }

        public Transform? DefaultSmokeParticleSystemParent { get; set; }

        /// <summary>
        /// Pending call that puts the smoke away; Finish waits until it is null.
        /// </summary>
        public Tween? SmokeParticleReleaseDescr { get; set; }

        /// <summary>Set when the current flight's movement has ended.</summary>
        public bool IsFlightFinished { get; set; }

        /// <summary>
        /// Read live, so during a flight it gives the current position: the skeleton's first, the
        /// sequence's without one, zero with neither.
        /// </summary>
        public Vector2 StartPosition => Animation?.Transform.Position ?? Sequence?.Transform.Position ?? Vector2.Zero;
    }
}
