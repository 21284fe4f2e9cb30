using Quillfen.Engine.Templates;

namespace Quillfen.Engine.Tests.Templates;

/// <summary>A marked component that remembers every instance made on this thread, to see whether a failed load left any alive.</summary>
[TemplateComponent]
internal sealed class TemplateWatch : Component
{
    [ThreadStatic]
    private static List<TemplateWatch>? t_made;

    public TemplateWatch() => Made.Add(this);

    public static List<TemplateWatch> Made => t_made ??= new List<TemplateWatch>();
}
