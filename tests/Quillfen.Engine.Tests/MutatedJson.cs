using System.Buffers;
using System.Text;

namespace Quillfen.Engine.Tests;

/// <summary>A JSON file after <see cref="JsonMutator"/> broke it, with the steps that did it, printed for a failing fuzz case.</summary>
internal sealed record MutatedJson(byte[] Bytes, string Steps)
{
    public override string ToString() => $"{Steps}: {Show(Bytes)}";

    /// <summary>The bytes as text, with each byte that is not UTF-8 shown as \xNN.</summary>
    public static string Show(byte[] bytes)
    {
        const int Shown = 4000;
        var text = new StringBuilder();
        var rest = bytes.AsSpan();
        while (!rest.IsEmpty && text.Length < Shown)
        {
            if (Rune.DecodeFromUtf8(rest, out var rune, out var used) == OperationStatus.Done)
            {
                text.Append(rune.ToString());
            }
            else
            {
                foreach (var bad in rest[..used])
                {
                    text.Append($"\\x{bad:X2}");
                }
            }

            rest = rest[used..];
        }

        return rest.IsEmpty ? text.ToString() : text.Append($"… ({rest.Length} more bytes)").ToString();
    }
}
