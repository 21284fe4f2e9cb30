namespace Quillfen.Tutorials;

/// <summary>The asset of a clip that waits for scene objects named by mirror ids.</summary>
public interface IObjectsWaitingTutorialClipAsset : IWaitingTutorialClipAsset
{
    IReadOnlyList<string> WaitingObjectIds { get; }

    /// <summary>Mirror ids of further components that stay touchable while the clip waits.</summary>
    IReadOnlyList<string> AdditionalInputTargetObjectIds { get; }

    bool HaveCutoutsToHighlight { get; }

    IReadOnlyList<CutoutMirrorData> Cutouts { get; }

    /// <summary>Mirror ids of scene objects switched on while the clip plays.</summary>
    IReadOnlyList<string> ActivationGameObjectsMirrorIds { get; }
}
