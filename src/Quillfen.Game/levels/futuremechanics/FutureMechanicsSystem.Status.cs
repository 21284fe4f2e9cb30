using Quillfen.Startup.Bundles;

namespace Quillfen.Match.FutureMechanics;

public sealed partial class FutureMechanicsSystem
{
    /// <summary>What the next-mechanic bar shows: the stretch from its start to the current level and to the mechanic's level.</summary>
    public sealed class Status
    {
        public const int Unset = -1;

        /// <summary>Index in the pack of the level that brings the next mechanic.</summary>
        public int FinishLevelIndex { get; set; }

        /// <summary>Levels from the stretch start to the current level; -1 unset.</summary>
        public int LeftRankIndex { get; set; } = Unset;

        /// <summary>Levels from the stretch start to the mechanic's level; -1 unset.</summary>
        public int RightRankIndex { get; set; } = Unset;

        public FutureMechanicsSettings.FutureMechanics NextMechanic { get; set; }

        public BundledSpriteRef? NextMechanicSprite { get; set; }

        public string? NextMechanicLocalizationKey { get; set; }

        public bool IsValid => LeftRankIndex != Unset && RightRankIndex != Unset;

        /// <summary>The current level is the mechanic's level.</summary>
        public bool IsReachedMechanic => LeftRankIndex != Unset && LeftRankIndex == RightRankIndex;

        public void Drop()
        {
            LeftRankIndex = Unset;
            RightRankIndex = Unset;
        }
    }
}
