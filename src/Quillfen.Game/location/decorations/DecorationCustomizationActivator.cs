using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Location.Decorations;

/// <summary>
/// Starts customizing the decoration that carries its skin. There are no decorations yet, so it only tells who listens
/// that it was asked, and logs it.
/// </summary>
public sealed class DecorationCustomizationActivator : BaseBehaviour
{
    public const string LogTag = "[DecorationCustomizationActivator] ";

    /// <summary>The skin whose decoration is customized (the counted item's id).</summary>
    [field: Serialized]
    public string SkinId { get; set; } = string.Empty;

    public int ActivationCount { get; private set; }

    public event Action<DecorationCustomizationActivator>? CustomizationRequested;

    public void ActivateCustomization()
    {
        ActivationCount++;
        EngineLog.Info(LogTag + "Customization asked for the skin '" + SkinId + "'.", this);
        CustomizationRequested?.Invoke(this);
    }
}
