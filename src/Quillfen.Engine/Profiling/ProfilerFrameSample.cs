namespace Quillfen.Engine.Profiling;

/// <summary>One frame of a capture: its number, how long it took and the memory at its end (bytes, −1 where none).</summary>
public readonly record struct ProfilerFrameSample(int Frame, float FrameMilliseconds, long ManagedUsed, long ManagedHeap, long ProcessUsed);
