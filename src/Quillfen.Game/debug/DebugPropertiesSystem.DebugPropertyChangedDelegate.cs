/*
 * Tells PropertyChanged handlers only the name; they fetch the value themselves.
 */
namespace Quillfen.Debug;

public sealed partial class DebugPropertiesSystem
{
    public delegate void DebugPropertyChangedDelegate(string propertyName);
}
