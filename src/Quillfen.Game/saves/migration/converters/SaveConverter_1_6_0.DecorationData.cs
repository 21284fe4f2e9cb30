namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_1_6_0
{
    public sealed record DecorationData
    {
        /// <summary>The decoration's key under the location's decoration states.</summary>
        public string ID { get; init; } = string.Empty;

        /// <summary>The skins in order; the first is the basic one.</summary>
        public IReadOnlyList<SkinData> Skins { get; init; } = [];
    }
}
