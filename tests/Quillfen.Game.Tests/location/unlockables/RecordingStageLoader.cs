using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Location.Unlockables;

/// <summary>A loader and preloader below a stage object that writes down each load and preload, with its object's name.</summary>
public sealed class RecordingStageLoader : BaseBehaviour, IResourceLoader, IResourcePreloader
{
    public List<string> Heard { get; set; } = new();

    public PreloadStage Stage { get; set; } = PreloadStage.Default;

    public IResourceHandle? Load()
    {
        Heard.Add("load " + Name);
        return null;
    }

    public BaseAsyncProcess? Preload()
    {
        Heard.Add("preload " + Name + " " + Stage);
        return CompletedAsyncProcess.Instance;
    }
}
