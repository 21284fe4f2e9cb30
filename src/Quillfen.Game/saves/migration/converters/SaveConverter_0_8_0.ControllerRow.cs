/*
 * Pairs a node key of the Global document with the ControllerId written into that node.
 */
namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_0_8_0
{
    internal sealed record ControllerRow(string Key, string ControllerId);
}
