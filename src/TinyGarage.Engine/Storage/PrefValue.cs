using System.Globalization;
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Storage;

/// <summary>One stored value: its type and the value of that type.</summary>
public readonly struct PrefValue : IEquatable<PrefValue>
{
    public PrefType Type { get; }
    public int Int { get; }
    public float Float { get; }
    public string String { get; }

    PrefValue(PrefType type, int i, float f, string s) { Type = type; Int = i; Float = f; String = s; }

    public static PrefValue Of(int value) => new(PrefType.Int, value, 0f, "");
    public static PrefValue Of(float value) => new(PrefType.Float, 0, value, "");
    public static PrefValue Of(string value) => new(PrefType.String, 0, 0f, value);

    /// <summary>The value as the <c>prefs</c> command shows it: <c>int 2</c>, <c>float 0.5</c>, <c>string "1000"</c>.</summary>
    public string Display => Type switch
    {
        PrefType.Int => "int " + Int.ToString(CultureInfo.InvariantCulture),
        PrefType.Float => "float " + Float.ToString("R", CultureInfo.InvariantCulture),
        _ => "string " + Quote(String),
    };

    public override string ToString() => Display;

    // Bit equality for floats, so NaN equals NaN and a rewrite of the same value is no change.
    public bool Equals(PrefValue other) => Type == other.Type && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float) && String == other.String;
    public override bool Equals(object? obj) => obj is PrefValue v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(Type, Int, BitConverter.SingleToInt32Bits(Float), String);
    public static bool operator ==(PrefValue a, PrefValue b) => a.Equals(b);
    public static bool operator !=(PrefValue a, PrefValue b) => !a.Equals(b);

    /// <summary>Quotes a text for one log or console line (control characters escaped).</summary>
    internal static string Quote(string s) => LogText.Quote(s);
}
