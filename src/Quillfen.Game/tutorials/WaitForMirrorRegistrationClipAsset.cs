using Quillfen.Engine;

namespace Quillfen.Tutorials;

/// <summary>A wait, with every touch blocked, until an object registers under the mirror id.</summary>
public sealed class WaitForMirrorRegistrationClipAsset : BaseBlockInputClipAsset<WaitForMirrorRegistrationBehaviour>
{
    [Serialized]
    private string _mirrorId = string.Empty;

    public string MirrorID { get => _mirrorId; set => _mirrorId = value ?? string.Empty; }
}
