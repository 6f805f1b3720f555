using System.Globalization;
using System.Text;

namespace TinyGarage.Engine.Core;

/// <summary>Text from outside (a script line, a stored value, an address) made safe for one log or console line.</summary>
public static class LogText
{
    /// <summary>The text in double quotes, with quotes, backslashes and control characters escaped.</summary>
    public static string Quote(string? s)
    {
        s ??= "null";
        var sb = new StringBuilder(s.Length + 2).Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029') sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }
}
