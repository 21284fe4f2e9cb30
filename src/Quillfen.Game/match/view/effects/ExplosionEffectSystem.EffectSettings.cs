/*
 * Holds the tunable values of an explosion wave. The system copies the radii and displacement
 * limits when a wave starts, while the running Effect keeps a reference to this object and reads
 * its curves and radii on each update. A change made during a wave therefore reaches only part of
 * it, and its duration stays as computed at the start.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;

namespace Quillfen.Match.View.Effects;

public sealed partial class ExplosionEffectSystem
{
    /// <summary>One wave's shape: its radii, how far it pushes, how fast it runs and its curves.</summary>
    public sealed class EffectSettings
    {
        [Serialized]
        private float _displacementMin = 0.1f;

        [Serialized]
        private float _displacementMax = 0.5f;

        [Serialized]
        private AnimationCurve _displacementEasing = Linear();

        [Serialized]
        private float _minRadius = 0.78f;

        [Serialized]
        private float _maxRadius = 2f;

        [Serialized]
        private float _transformationDistance = 1f;

        [Serialized]
        private float _baseSpeed = 6f;

        [Serialized]
        private AnimationCurve _easing = Linear();

        public float DisplacementMin { get => _displacementMin; set => _displacementMin = value; }

        public float DisplacementMax { get => _displacementMax; set => _displacementMax = value; }

        /// <summary>
        /// Null is replaced by a linear curve, because Effect evaluates the curve without a check.
        /// </summary>
        public AnimationCurve DisplacementEasing { get => _displacementEasing; set => _displacementEasing = value ?? Linear(); }

        public float MinRadius { get => _minRadius; set => _minRadius = value; }

        public float MaxRadius { get => _maxRadius; set => _maxRadius = value; }

        public float TransformationDistance { get => _transformationDistance; set => _transformationDistance = value; }

        /// <summary>
        /// Divides the distance to give the duration: with the defaults, (2 + 1 - 0.78) / 6 = 0.37.
        /// At 0 the duration is not finite, and the wave ends at its first update without its
        /// callback.
        /// </summary>
        public float BaseSpeed { get => _baseSpeed; set => _baseSpeed = value; }

        public AnimationCurve Easing { get => _easing; set => _easing = value ?? Linear(); }

        /// <summary>
        /// With the defaults this is 2 + 1 = 3.
        /// </summary>
        public float TransformationRadius => _maxRadius + _transformationDistance;

        public float Speed => _baseSpeed;

        /// <summary>
        /// Runs from (0, 0) to (1, 1). Each call makes a new curve, so settings do not share one.
        /// </summary>
        public static AnimationCurve Linear() => new(new Keyframe(0f, 0f, 1f, 1f, 0f, 0f, WeightedMode.None), new Keyframe(1f, 1f, 1f, 1f, 0f, 0f, WeightedMode.None));
    }
}
