namespace Quillfen.Engine.Animation;

/// <summary>What a playable's behaviour hears of one evaluation: the step's time and the playable's weight in it.</summary>
/// <param name="DeltaTime">Seconds of timeline the step moves, the root's speed applied; 0 for an evaluation in place.</param>
/// <param name="Weight">The playable's weight on its parent's input, 1 for a root.</param>
public readonly record struct FrameData(double DeltaTime, float Weight);
