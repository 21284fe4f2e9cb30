using Quillfen.Engine;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.View.Golf;

public sealed partial class GolfBallGlowPresenter
{
    /// <summary>One strength of the glow: the hit types it is for, the steps it needs, and its colour and pulse.</summary>
    [Serializable]
    public sealed class GlowAnimInfo
    {
        [Serialized]
        private List<ImpactType> _impactTypes = new();

        [Serialized]
        private int _impactsCount;

        [Serialized]
        private Color _color = Color.White;

        [Serialized]
        private float _pulseSpeed = 4f;

        public List<ImpactType> ImpactTypes => _impactTypes;

        public int ImpactsCount
        {
            get => _impactsCount;
            set => _impactsCount = value;
        }

        public Color Color
        {
            get => _color;
            set => _color = value;
        }

        /// <summary>Pulses a second while the ball rolls.</summary>
        public float PulseSpeed
        {
            get => _pulseSpeed;
            set => _pulseSpeed = value;
        }

        /// <summary>Whether the type is one of the listed ones or below one of them.</summary>
        public bool IsSame(ImpactType? impactType) => _impactTypes.Any(t => t.IsSame(impactType, true, false));
    }
}
