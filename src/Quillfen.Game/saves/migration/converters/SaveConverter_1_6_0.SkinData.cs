namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_1_6_0
{
    public sealed record SkinData
    {
        /// <summary>The skin's counted-item id, its key in the Global document.</summary>
        public string ID { get; init; } = string.Empty;

        public SkinType Type { get; init; }
    }
}
