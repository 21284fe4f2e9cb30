namespace Quillfen.Frame.Mechanisms;

/// <summary>A condition that other components register with a <see cref="RemoteCondition"/> while the game runs.</summary>
public interface IRemoteConditionController : ICondition
{
}
