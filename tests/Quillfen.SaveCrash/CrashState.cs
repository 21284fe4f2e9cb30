namespace Quillfen.SaveCrash;

/// <summary>What every object of state number k holds, so that a file can be told to be exactly one state.</summary>
public static class CrashState
{
    public const string CounterKey = "counter";
    public const string PayloadKey = "payload";

    public static string IdOf(int index) => "object" + index.ToString("D5", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A text whose length changes from state to state, so that shorter files follow longer ones.</summary>
    public static string PayloadOf(int state, int index) => new((char)('a' + (state + index) % 26), (state * 37 + index) % 97);
}
