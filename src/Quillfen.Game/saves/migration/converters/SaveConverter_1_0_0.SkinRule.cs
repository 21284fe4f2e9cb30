using System.Text.Json.Serialization;

namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_1_0_0
{
    /// <summary>How a decoration's skin item ids follow from its saved skin names.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<SkinRule>))]
    internal enum SkinRule
    {
        /// <summary>Pieces split at underscores and capitals, lower-cased and joined with "_".</summary>
        LowerCase,

        /// <summary>"Loc" and two digits, "_", the middle part, "_", "Skin" and the rest.</summary>
        Underscore,

        /// <summary>The item id is the saved name.</summary>
        SameName,

        /// <summary>Every name and id is listed.</summary>
        Listed,
    }
}
