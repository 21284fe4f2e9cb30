namespace Quillfen.Tutorials;

/// <summary>A wait for a click on the buttons named by the clip's waiting ids.</summary>
public sealed class WaitButtonClickClipAsset : BaseObjectsWaitingTutorialClipAsset<WaitButtonClickBehaviour>
{
}
