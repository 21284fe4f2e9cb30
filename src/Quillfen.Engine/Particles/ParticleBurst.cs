namespace Quillfen.Engine.Particles;

/// <summary>A number of particles emitted at once, at a time (seconds) of each emission cycle.</summary>
[Serializable]
public struct ParticleBurst
{
    public float Time;
    public int Count;

    public ParticleBurst(float time, int count)
    {
        Time = time;
        Count = count;
    }
}
