/*
 * Lists its fields flat, nearly all without a starting value, so a changed one stands out.
 */
using System.Numerics;

namespace Quillfen.Engine.Tests.Fixtures;

/// <summary>One public field per value kind a data file can set, plus two it cannot.</summary>
public sealed class TestNumbers : DataAsset
{
    public bool Flag;
    public sbyte Tiny;
    public byte Small;
    public short Short;
    public ushort UShort;
    public int Int;
    public uint UInt;
    public long Long;
    public ulong ULong;
    public float Float;
    public double Double;
    public decimal Decimal;
    public char Letter;
    public string? Text = "preset";
    public TestGoalKind Kind;
    public TestBoardFlags Flags;
    /// <summary>
    /// Starts non-null, as Text does, so that setting it to null shows.
    /// </summary>
    public int? Maybe = 1;
    public Vector2 Point;
    public Color Tint;
    public RectInt Rect;
    public Quillfen.Engine.Mathematics.Rect Area;
    public TimeSpan Span;
    /// <summary>
    /// Without an initializer the struct's constructor does not run: Min and Max start at 0, not 1
    /// and 9.
    /// </summary>
    public TestRange Range;
    public List<TestGoalKind>? Kinds;
    public TestUnmarkedPart? Unmarked;
    public Dictionary<string, int>? Table;
}
