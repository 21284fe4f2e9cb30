using Quillfen.Game.Tests.Core.Files;

namespace Quillfen.Game.Tests.Core.Saves;

/// <summary>Tests over one save folder of their own, which runs of the game share one after another.</summary>
public abstract class SaveFolderTests : IDisposable
{
    protected TempFolder Temp { get; } = new();

    public void Dispose()
    {
        Temp.Dispose();
        GC.SuppressFinalize(this);
    }

    protected SaveWorld Run() => new(Temp.Path);
}
