/*
 * Turns one zone's rectangle, border flags and origin into the JSON object that Build puts in the
 * Zones array.
 */
using System.Text.Json.Nodes;
using Quillfen.Core.Synchronization.Shared;

namespace Quillfen.Testing;

public static partial class ZoneLayout
{
    /// <summary>A zone of the drawn layout; the border flags say which clip margins are wide.</summary>
    public sealed record Zone(int X, int Y, int Width, int Height, bool Left = false, bool Right = false, bool Top = false, bool Bottom = false, int Origin = ZoneOrigin)
    {
        public RectInt Rect() => new(X, Y, Width, Height);

        public JsonObject ToJson()
        {
            // A JsonNode can have only one parent, so each call builds a new object; one instance
            // used for both Rect and ActiveRect would throw on the second. Inside ToJson this
            // local function hides the record's Rect method.
            JsonObject Rect() => new() { ["x"] = X, ["y"] = Y, ["width"] = Width, ["height"] = Height };
            return new JsonObject
            {
                ["Factory"] = Origin,
                ["Object"] = new JsonObject
                {
                    ["Rect"] = Rect(),
                    ["ActiveRect"] = Rect(),
                    ["IsLeftBorderWide"] = Left,
                    ["IsRightBorderWide"] = Right,
                    ["IsTopBorderWide"] = Top,
                    ["IsBottomBorderWide"] = Bottom,
                },
            };
        }
    }
}
