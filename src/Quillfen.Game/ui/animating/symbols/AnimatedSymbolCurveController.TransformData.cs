using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.SymbolAnimation;

public sealed partial class AnimatedSymbolCurveController
{
    /// <summary>
    /// One transition of a symbol: where it goes, how large and how opaque it ends, each target a curve over the
    /// symbol's place in the text, so that letters further along may move differently. The canvas draws text
    /// unturned, so a symbol grows and fades where a turn would be.
    /// </summary>
    [Serializable]
    public sealed class TransformData
    {
        /// <summary>False: the transition does nothing.</summary>
        [field: Serialized]
        public bool IsActive { get; set; }

        [field: Serialized]
        public AnimationCurve? PositionX { get; set; }

        [field: Serialized]
        public AnimationCurve? PositionY { get; set; }

        [field: Serialized]
        public AnimationCurve? Scale { get; set; }

        [field: Serialized]
        public AnimationCurve? Alpha { get; set; }

        /// <summary>Normalized time to the share of the way from the start to the target.</summary>
        [field: Serialized]
        public AnimationCurve? PositioningProcess { get; set; }

        [field: Serialized]
        public float Duration { get; set; }

        public Vector2 TargetPosition(float at, Vector2 current) =>
            new(PositionX?.Evaluate(at) ?? current.X, PositionY?.Evaluate(at) ?? current.Y);
    }
}
