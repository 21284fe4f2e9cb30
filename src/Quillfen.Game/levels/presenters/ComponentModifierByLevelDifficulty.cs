using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Levels.Presenters;

/// <summary>The base of the modifiers that change one component by the level's difficulty; it holds their settings' type.</summary>
public abstract partial class ComponentModifierByLevelDifficulty : BaseBehaviour
{
}
