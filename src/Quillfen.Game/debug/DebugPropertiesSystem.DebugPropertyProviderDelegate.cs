namespace Quillfen.Debug;

public sealed partial class DebugPropertiesSystem
{
    /// <summary>Gives the property's current value as text.</summary>
    public delegate string DebugPropertyProviderDelegate();
}
