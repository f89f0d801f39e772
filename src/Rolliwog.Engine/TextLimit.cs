using System.Globalization;

namespace Rolliwog.Engine;

/// <summary>
/// How much of a typed text is kept: a number of characters as a reader counts them, and with
/// them a bound on what they take in memory and on disk. A reader sees a letter with a thousand
/// combining marks on it as one character; kept whole, a few such names would fill the settings
/// file, so each character keeps only a few marks, and the text only a few UTF-16 units a character.
/// </summary>
public static class TextLimit
{
    /// <summary>Combining marks one character keeps: enough for any language's letters ("ệ" has two).</summary>
    public const int MarksPerCharacter = 3;

    /// <summary>UTF-16 units a text keeps for each character it may hold: room for emoji and flags.</summary>
    public const int CodeUnitsPerCharacter = 8;

    /// <summary>The most UTF-16 units a text of this many characters keeps.</summary>
    public static int CodeUnits(int characters) => characters * CodeUnitsPerCharacter;

    /// <summary>Whether the text is kept whole under a limit of this many characters.</summary>
    public static bool Fits(string text, int characters) => Cut(text, characters).Length == text.Length;

    /// <summary>
    /// The text cut to its first <paramref name="characters"/> characters, each with at most
    /// <see cref="MarksPerCharacter"/> combining marks, and to <see cref="CodeUnits"/> units at most;
    /// a character that would not fit whole is left out, never cut in half.
    /// </summary>
    public static string Cut(string text, int characters)
    {
        int units = CodeUnits(Math.Max(0, characters));
        if (text.Length <= Math.Min(units, characters) && !HasMarks(text))
            return text;
        var kept = new System.Text.StringBuilder(Math.Min(text.Length, units));
        int count = 0;
        for (int i = 0; i < text.Length && count < characters;)
        {
            int length = StringInfo.GetNextTextElementLength(text, i);
            int start = kept.Length;
            int marks = 0;
            for (int k = i; k < i + length; k += char.IsSurrogatePair(text, k) ? 2 : 1)
            {
                bool mark = IsMark(CharUnicodeInfo.GetUnicodeCategory(text, k));
                if (mark && ++marks > MarksPerCharacter)
                    continue;
                kept.Append(text, k, char.IsSurrogatePair(text, k) ? 2 : 1);
            }
            if (kept.Length > units)
            {
                kept.Length = start;
                break;
            }
            count++;
            i += length;
        }
        return kept.ToString();
    }

    static bool HasMarks(string text)
    {
        foreach (char c in text)
            if (IsMark(CharUnicodeInfo.GetUnicodeCategory(c)))
                return true;
        return false;
    }

    static bool IsMark(UnicodeCategory c) =>
        c is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
}
