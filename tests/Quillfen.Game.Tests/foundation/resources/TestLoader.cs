/*
 * Acts as a loader whose failure the test can switch on. Load writes its entry first and then
 * throws or gives a new handle on the same journal, so loads and disposals form one sequence.
 */
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Foundation.Resources;

/// <summary>Writes "name:Load" to its journal and gives a <see cref="CountingHandle"/> named after its object.</summary>
public sealed class TestLoader : BaseBehaviour, IResourceLoader
{
    public List<string> Journal { get; set; } = new();

    public bool ThrowOnLoad { get; set; }

    /// <summary>
    /// Replaced by each successful Load; a call that throws leaves the earlier handle in place.
    /// </summary>
    public CountingHandle? LastHandle { get; private set; }

    public IResourceHandle? Load()
    {
        Journal.Add(SceneObject.Name + ":Load");
        if (ThrowOnLoad)
        {
            throw new InvalidOperationException(SceneObject.Name + " cannot load");
        }

        LastHandle = new CountingHandle(SceneObject.Name, Journal);
        return LastHandle;
    }
}
