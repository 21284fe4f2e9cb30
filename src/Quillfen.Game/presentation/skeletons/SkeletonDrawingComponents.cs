using System.Diagnostics.CodeAnalysis;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;

namespace Quillfen.Presentation.Skeletons;

/// <summary>Checks on a skeleton drawing component held through its interface, where a destroyed one still looks set.</summary>
public static class SkeletonDrawingComponents
{
    /// <summary>Set and not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this ISkeletonDrawingComponent? component) =>
        component is EngineObject engineObject && engineObject;
}
