using System.Numerics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Units;

/// <summary>
/// The fields the data tables share — shapes, colours and three-number vectors — read one way: a bad value is
/// reported under its member's name and a fallback stands in, so one bad field never loses the rest of a row.
/// </summary>
public static class TableFields
{
    public static Vector3 ReadVector(List<float>? values, string member, Vector3 fallback, Action<string> report)
    {
        if (values is { Count: 3 })
            return new Vector3(values[0], values[1], values[2]);
        report($"{member} needs three numbers; {fallback} is used.");
        return fallback;
    }

    public static Color ReadColor(string? text, string member, Color fallback, Action<string> report)
    {
        if (Color.TryParseHex(text ?? "", out var color))
            return color;
        report($"{member} \"{text}\" is no colour; {fallback} is used.");
        return fallback;
    }

    /// <summary>The shape kind named by <paramref name="text"/>; a box, reported, for a name that is none.</summary>
    public static ShapeKind ReadShape(string? text, string member, Action<string> report)
    {
        if (TryShape(text, out var kind))
            return kind;
        report($"{member} \"{text}\" is no shape kind; a box is drawn.");
        return ShapeKind.Box;
    }

    public static bool TryShape(string? text, out ShapeKind kind) =>
        Enum.TryParse(text, false, out kind) && Enum.IsDefined(kind);
}
