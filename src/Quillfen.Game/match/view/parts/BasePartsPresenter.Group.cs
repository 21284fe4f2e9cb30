using Quillfen.Engine;
using Quillfen.Engine.Particles;

namespace Quillfen.Match.View.Parts;

public abstract partial class BasePartsPresenter
{
    /// <summary>The parts shown at one health value, and what plays when health falls through it.</summary>
    [Serializable]
    public sealed class Group
    {
        [Serialized]
        private bool _isParticlesInstalled;

        /// <summary>Parts of this group are hidden when health falls through it.</summary>
        public bool HandleHide = true;

        /// <summary>Activated when installed in the view, else a template made at the view's place.</summary>
        public ParticleSystem? HideParticles;

        public SceneObject?[] Parts = Array.Empty<SceneObject?>();

        public bool IsParticlesInstalled
        {
            get => _isParticlesInstalled;
            set => _isParticlesInstalled = value;
        }

        public bool HasPart(SceneObject? part) => part is not null && part && Array.IndexOf(Parts, part) >= 0;
    }
}
