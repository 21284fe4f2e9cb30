using Quillfen.Engine;

namespace Quillfen.Tutorials;

/// <summary>A wait for a gesture named by the clip's waiting ids; the back key completes it unless told otherwise.</summary>
public sealed class WaitGestureClipAsset : BaseObjectsWaitingTutorialClipAsset<WaitGestureBehaviour>
{
    [Serialized]
    private bool _isCloseByBackButtonPress = true;

    public bool IsCloseByBackButtonPress { get => _isCloseByBackButtonPress; set => _isCloseByBackButtonPress = value; }
}
