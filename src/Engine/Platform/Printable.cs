using System.Globalization;
using System.Text;

namespace LuckyCard.Engine.Platform;

/// <summary>
/// Makes outside text fit for a message line: a damaged file's bytes, a decoder's complaint or a path may hold
/// NUL bytes, terminal escapes or undecodable bytes, which would garble or hide the rest of the line.
/// </summary>
public static class Printable
{
    /// <summary>Stands for each run of characters that cannot be shown.</summary>
    public const char Mark = '?';

    public const int DefaultMaxLength = 200;

    /// <summary>
    /// <paramref name="text"/> with every run of control, format, undecodable or unassigned characters replaced by
    /// one <see cref="Mark"/>, clipped to <paramref name="maxLength"/> characters with "…".
    /// </summary>
    public static string Text(string text, int maxLength = DefaultMaxLength)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (IsClean(text) && text.Length <= maxLength) return text;
        var result = new StringBuilder(Math.Min(text.Length, maxLength + 1));
        bool inRun = false;
        foreach (var rune in Runes(text))
        {
            if (result.Length >= maxLength)
            {
                result.Append('…');
                break;
            }
            if (IsShown(rune))
            {
                result.Append(rune.ToString());
                inRun = false;
            }
            else if (!inRun)
            {
                result.Append(Mark);
                inRun = true;
            }
        }
        return result.ToString();
    }

    private static bool IsClean(string text)
    {
        foreach (var rune in Runes(text))
            if (!IsShown(rune)) return false;
        return true;
    }

    // An unpaired surrogate comes out as the replacement character, which is then not shown either.
    private static IEnumerable<Rune> Runes(string text)
    {
        for (int i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used);
            yield return rune;
            i += used;
        }
    }

    private static bool IsShown(Rune rune) =>
        rune != Rune.ReplacementChar && Rune.GetUnicodeCategory(rune) switch
        {
            UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
                or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => false,
            _ => true,
        };
}
