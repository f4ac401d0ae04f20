using System.Globalization;

namespace Dustabout.Diagnostics;

/// <summary>Wraps log messages in the log console's rich-text markup. Inputs are neither escaped nor checked.</summary>
public static class StringLoggingExtensions
{
    public static string Colored(this string message, Colors color) => string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>", color.ToString(), message);
    /// <summary>
    /// The code goes into the tag exactly as given, which allows colours outside the Colors list.
    /// </summary>
    public static string Colored(this string message, string colorCode) => string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>", colorCode, message);
    // Sized and Italics have no caller in the game; they complete the set of decorations.
    public static string Sized(this string message, int size) => string.Format(CultureInfo.InvariantCulture, "<size={0}>{1}</size>", size, message);
    public static string Bold(this string message) => string.Format(CultureInfo.InvariantCulture, "<b>{0}</b>", message);
    public static string Italics(this string message) => string.Format(CultureInfo.InvariantCulture, "<i>{0}</i>", message);
}
