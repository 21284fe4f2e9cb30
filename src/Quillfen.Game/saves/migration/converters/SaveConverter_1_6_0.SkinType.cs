/*
 * Decides what a surplus skin pays: 200 coins for Rare, 40 otherwise.
 */
using System.Text.Json.Serialization;

namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_1_6_0
{
    /// <summary>
    /// Lets JSON give the type by member name, so renaming a member changes what can be read.
    /// </summary>
    [JsonConverter(typeof(JsonStringEnumConverter<SkinType>))]
    public enum SkinType
    {
        Default = 0,
        Rare = 1,
    }
}
