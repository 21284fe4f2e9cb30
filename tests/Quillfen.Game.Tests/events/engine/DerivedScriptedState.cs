namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>A kind derived from <see cref="ScriptedState"/>, which an exact comparison tells apart.</summary>
public sealed class DerivedScriptedState : ScriptedState
{
}
