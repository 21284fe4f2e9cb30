using Quillfen.Frame.Injection;

namespace Quillfen.Match.Levels.Goals;

/// <summary>How a goal counts and targets chips; chip settings and chip producers only hold one.</summary>
public class RequirementHelper : BaseBehaviour
{
}
