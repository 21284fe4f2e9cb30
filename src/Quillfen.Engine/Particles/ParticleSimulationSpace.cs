namespace Quillfen.Engine.Particles;

/// <summary>Where particles live: moving with their emitter's object, or left behind in the world.</summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}
