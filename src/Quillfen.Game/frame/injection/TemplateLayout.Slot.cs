namespace Quillfen.Frame.Injection;

public sealed partial class TemplateLayout
{
    /// <summary>A component of a copy by place: the object's depth-first index and the component's index on it.</summary>
    private readonly record struct Slot(int Node, int Index);
}
