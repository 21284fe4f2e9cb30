/*
 * Feeds the debug states with live property values: injection looks up both systems as optional
 * and registers Write under the caption, and each call of Write asks the properties system for its
 * names and values again. This class keeps no copy of a value.
 */
using System.Text;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;

namespace Quillfen.Debug;

/// <summary>The debug states section "Properties": one line per debug property with its current value.</summary>
public sealed class PropertiesDebugWriter : IInjectable
{
    public const string Caption = "Properties";

    private DebugPropertiesSystem? _debugPropertiesSystem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _debugPropertiesSystem = container.ResolveOptional<DebugPropertiesSystem>();
        container.ResolveOptional<DebugStatesSystem>()?.RegisterWriter(Caption, Write, DebugStatesSystem.DebugWriterType.Debug);
    }

    private void Write(StringBuilder builder)
    {
        // The section is registered even when no properties system was found; it then stays
        // without lines.
        if (_debugPropertiesSystem is null)
        {
            return;
        }

        foreach (var name in _debugPropertiesSystem.PropertyNames)
        {
            builder.AppendParameter(name, _debugPropertiesSystem.GetValue(name));
        }
    }
}
