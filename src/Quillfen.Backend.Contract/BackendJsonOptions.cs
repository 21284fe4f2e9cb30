using System.Text.Json;

namespace Quillfen.Backend.Contract;

/// <summary>How both sides write and read the bodies: property names as the records spell them, nulls left out.</summary>
public static class BackendJsonOptions
{
    public static readonly JsonSerializerOptions Default = new(JsonSerializerDefaults.General)
    {
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
    };
}
