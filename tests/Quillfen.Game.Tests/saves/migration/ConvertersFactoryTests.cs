/*
 * Checks that the game's converter table returns exactly one converter, of the expected type and
 * version, for each listed pair of neighbouring versions.
 */
using Quillfen.Saves;
using Quillfen.Saves.Converters;

namespace Quillfen.Game.Tests.Saves.Migration;

public sealed class ConvertersFactoryTests
{
    [Theory]
    [InlineData("0.3.0", "0.4.0", typeof(SaveConverter_0_4_0))]
    [InlineData("0.4.0", "0.5.0", typeof(SaveConverter_0_5_0))]
    [InlineData("0.5.0", "0.6.0", typeof(SaveConverter_0_6_0))]
    [InlineData("0.6.0", "0.6.1", typeof(SaveConverter_0_6_1))]
    [InlineData("0.6.1", "0.7.0", typeof(SaveConverter_0_7_0))]
    [InlineData("0.7.0", "0.8.0", typeof(SaveConverter_0_8_0))]
    [InlineData("0.8.0", "1.0.0", typeof(SaveConverter_1_0_0))]
    public void A_save_one_link_behind_gets_that_links_converter_alone(string saveVersion, string targetVersion, Type type)
    {
        // The save's version is excluded and the target's included: from 0.6.0 to 0.6.1 the 0.6.1
        // converter is returned and the 0.6.0 one is not.
        var converters = new ConvertersFactory().CreateConverters(Version.Parse(saveVersion), Version.Parse(targetVersion));

        var converter = Assert.Single(converters);
        Assert.IsType(type, converter);
        Assert.Equal(Version.Parse(targetVersion), converter.Version);
    }
}
