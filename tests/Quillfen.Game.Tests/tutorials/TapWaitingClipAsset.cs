/*
 * Carries the back-button answer and the extra presenters that TapWaitingBehaviour reads.
 */
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

public sealed class TapWaitingClipAsset : BaseObjectsWaitingTutorialClipAsset<TapWaitingBehaviour>
{
    public bool IsClosable { get; set; }

    internal List<ITutorialPresenter> Presenters { get; } = new();
}
