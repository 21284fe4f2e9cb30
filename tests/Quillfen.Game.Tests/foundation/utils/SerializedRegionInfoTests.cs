/*
 * Checks that a numeric locale identifier, loaded from a JSON asset or passed to the constructor,
 * is turned into region data when Info is read.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Utils;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class SerializedRegionInfoTests : IDisposable
{
    private readonly FileTree _content = new();
    private readonly World _world = new();

    public SerializedRegionInfoTests()
    {
        _world.ContentRoot = _content.Root;
    }

    public void Dispose()
    {
        _world.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void A_locale_identifier_from_a_data_file_names_its_region_and_the_region_is_kept()
    {
        File.WriteAllText(_content["calendar.json"], """{ "_region": { "_lcid": 1049 } }""");
        var region = _world.Assets.Load<CalendarAsset>("calendar").Region;

        Assert.Equal("RU", region.Info.TwoLetterISORegionName);
        // Two reads must give the same instance, so the region is looked up once and kept.
        Assert.Same(region.Info, region.Info);
    }

    [Theory]
    [InlineData(127)]
    [InlineData(9)]
    [InlineData(-5)]
    public void An_identifier_that_names_no_region_is_an_argument_error(int lcid)
    {
        // ThrowsAny also accepts subclasses of ArgumentException, as the exact type may differ
        // between a locale without a region and an unknown number.
        Assert.ThrowsAny<ArgumentException>(() => new SerializedRegionInfo(lcid).Info);
    }
}
