namespace Quillfen.Services.Social;

public sealed partial class FacebookManager
{
    /// <summary>An app event logged before the SDK was ready.</summary>
    public sealed record AppEvent(string EventName, float? ValueToSum, IReadOnlyList<KeyValuePair<string, object>>? Parameters);
}
