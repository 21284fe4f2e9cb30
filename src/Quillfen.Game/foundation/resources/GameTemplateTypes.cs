using Quillfen.Engine;
using Quillfen.Engine.Templates;

namespace Quillfen.Foundation.Resources;

/// <summary>The component types the game's template files may name: those marked for templates in the engine and the game.</summary>
public static class GameTemplateTypes
{
    private static readonly Lazy<TemplateTypes> s_types = new(() => new TemplateTypes(typeof(EngineObject).Assembly, typeof(GameTemplateTypes).Assembly));

    public static TemplateTypes Types => s_types.Value;
}
