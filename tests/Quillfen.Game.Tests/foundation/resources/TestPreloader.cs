/*
 * Acts as a preloader whose outcome the test picks: an exception, no process, or one that waits
 * for the test to end it. The entry is written before that choice, so failing calls are recorded
 * too.
 */
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Resources;

/// <summary>Writes "name:Preload" to its journal and gives a process the test ends by hand.</summary>
public sealed class TestPreloader : BaseBehaviour, IResourcePreloader
{
    public List<string> Journal { get; set; } = new();

    public PreloadStage Stage { get; set; } = PreloadStage.Default;

    public bool ThrowOnPreload { get; set; }

    public bool GivesNoProcess { get; set; }

    /// <summary>
    /// Null until a call has given a process, and again after one with GivesNoProcess; a throwing
    /// call leaves it unchanged.
    /// </summary>
    public ManualProcess? Process { get; private set; }

    public BaseAsyncProcess? Preload()
    {
        Journal.Add(SceneObject.Name + ":Preload");
        if (ThrowOnPreload)
        {
            throw new InvalidOperationException(SceneObject.Name + " cannot preload");
        }

        Process = GivesNoProcess ? null : new ManualProcess();
        return Process;
    }
}
