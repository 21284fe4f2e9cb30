using Quillfen.Saves;

namespace Quillfen.Game.Tests.Saves.Migration;

/// <summary>A converter table given by a test, picked from as the game's own table is: above the save, up to the target.</summary>
public sealed class ListedConverters(params Func<ISaveConverter>[] rows) : IConvertersFactory
{
    public IList<ISaveConverter> CreateConverters(Version saveVersion, Version targetVersion) =>
        rows.Select(create => create()).Where(c => c.Version > saveVersion && c.Version <= targetVersion).ToList();
}
