using Quillfen.Engine;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.View.Golf;

public sealed partial class GolfBallGlowPresenter
{
    /// <summary>One strength of the glow: the hit types it is for, the steps it needs, and its idle and rolling animations.</summary>
    [Serializable]
    public sealed class GlowAnimInfo
    {
        [Serialized]
        private List<ImpactType> _impactTypes = new();

        [Serialized]
        private int _impactsCount;

        [Serialized]
        private string _idleAnimationName = string.Empty;

        [Serialized]
        private string _moveAnimationName = string.Empty;

        public List<ImpactType> ImpactTypes => _impactTypes;

        public int ImpactsCount
        {
            get => _impactsCount;
            set => _impactsCount = value;
        }

        public string IdleAnimationName
        {
            get => _idleAnimationName;
            set => _idleAnimationName = value ?? string.Empty;
        }

        public string MoveAnimationName
        {
            get => _moveAnimationName;
            set => _moveAnimationName = value ?? string.Empty;
        }

        /// <summary>Whether the type is one of the listed ones or below one of them.</summary>
        public bool IsSame(ImpactType? impactType) => _impactTypes.Any(t => t.IsSame(impactType, true, false));
    }
}
