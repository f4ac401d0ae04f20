using System.Globalization;
using System.Text;

namespace Dustabout.Platform;

/// <summary>
/// Text from outside (a script line, a command-line value, a stored key) made safe for a one-line
/// message: control and other invisible characters escaped, and cut to a length.
/// </summary>
public static class PrintableText
{
    public static string Of(string text, int maxLength = 200)
    {
        var b = new StringBuilder(Math.Min(text.Length, maxLength) + 16);
        var i = 0;
        for (; i < text.Length && b.Length < maxLength; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '\\': b.Append(@"\\"); break;
                case '\t': b.Append(@"\t"); break;
                case '\r': b.Append(@"\r"); break;
                case '\n': b.Append(@"\n"); break;
                default:
                    if (char.IsSurrogatePair(text, i)) { b.Append(c).Append(text[++i]); break; }
                    var category = char.GetUnicodeCategory(c);
                    if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned)
                        b.Append(c <= 0xFF ? $"\\x{(int)c:X2}" : $"\\u{(int)c:X4}");
                    else b.Append(c);
                    break;
            }
        }
        if (i < text.Length) b.Append($"… ({text.Length - i} more characters)");
        return b.ToString();
    }
}
