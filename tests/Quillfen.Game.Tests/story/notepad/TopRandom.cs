using Quillfen.Foundation.Random;

namespace Quillfen.Game.Tests.Story.Notepad;

/// <summary>A random source that always draws the highest value: a chance below 1 never wins, a weighted draw takes the last key.</summary>
public sealed class TopRandom : ICustomRandom
{
    public int Seed => 0;

    public ICustomRandom GetInstanceBySeed(int? seed) => this;

    public int Next() => int.MaxValue - 1;

    public int Next(int maxValue) => maxValue <= 0 ? 0 : maxValue - 1;

    public int Next(int minValue, int maxValue) => maxValue <= minValue ? minValue : maxValue - 1;
}
