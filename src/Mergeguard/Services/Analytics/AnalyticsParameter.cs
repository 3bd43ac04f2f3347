/*
 * Carries one name and value pair from the event builders to the analytics client. The private
 * constructor leaves creation to the Of overloads, which set the kind together with its matching
 * value field and give the other value fields empty text or zero, so a reader checks Kind before
 * taking a value.
 */
using System.Globalization;

namespace Mergeguard.Services.Analytics;

/// <summary>One named value of an event: text, a whole number or a floating-point number.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, AnalyticsParameterKind kind, string text, long integer, double number)
    {
        Name = name;
        Kind = kind;
        Text = text;
        Integer = integer;
        Float = number;
    }

    public string Name { get; }

    public AnalyticsParameterKind Kind { get; }

    public string Text { get; }

    public long Integer { get; }

    public double Float { get; }

    /// <summary>
    /// Null becomes empty text, so callers may pass a missing value.
    /// </summary>
    public static AnalyticsParameter Of(string name, string value) => new(name, AnalyticsParameterKind.Text, value ?? "", 0, 0);

    /// <summary>
    /// An int argument binds here rather than to the double overload, so it stays a whole number.
    /// </summary>
    public static AnalyticsParameter Of(string name, long value) => new(name, AnalyticsParameterKind.Integer, "", value, 0);

    public static AnalyticsParameter Of(string name, double value) => new(name, AnalyticsParameterKind.Float, "", 0, value);

    /// <summary>
    /// Culture-invariant, so decimals keep a point on every machine: the text "07" gives
    /// level_id="07", the number 7 gives value=7.
    /// </summary>
    public override string ToString() => Kind switch
    {
        AnalyticsParameterKind.Integer => $"{Name}={Integer.ToString(CultureInfo.InvariantCulture)}",
        AnalyticsParameterKind.Float => $"{Name}={Float.ToString("R", CultureInfo.InvariantCulture)}",
        _ => $"{Name}=\"{Text}\"",
    };
}
