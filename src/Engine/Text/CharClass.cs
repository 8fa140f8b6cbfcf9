using System.Globalization;
using System.Text;

namespace Tumblix.Engine.Text;

/// <summary>Character facts for direction and line breaking.</summary>
internal static class CharClass
{
    public static CharKind Kind(int cp)
    {
        if (cp < 0x80)
        {
            if (cp is >= '0' and <= '9') return CharKind.Number;
            return (cp | 0x20) is >= 'a' and <= 'z' ? CharKind.Left : CharKind.Neutral;
        }
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        if (category == UnicodeCategory.DecimalDigitNumber) return CharKind.Number;
        var letter = category is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter
            or UnicodeCategory.TitlecaseLetter or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter
            or UnicodeCategory.SpacingCombiningMark;
        if (!letter) return CharKind.Neutral;
        return IsRightToLeftScript(cp) ? CharKind.Right : CharKind.Left;
    }

    /// <summary>Hebrew, Arabic, Syriac, Thaana, N'Ko and their presentation forms.</summary>
    private static bool IsRightToLeftScript(int cp) =>
        cp is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF)
            or (>= 0x10800 and <= 0x10FFF) or (>= 0x1E800 and <= 0x1EFFF);

    public static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x1680 or (>= 0x2000 and <= 0x200A and not 0x2007) or 0x205F or 0x3000;

    /// <summary>
    /// Scripts written without spaces (Chinese, Japanese), where a line may break between any two
    /// characters. Korean is not among them: it puts spaces between words and breaks only there.
    /// </summary>
    public static bool BreaksAnywhere(int cp) =>
        cp is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFF01 and <= 0xFF60) or (>= 0xFF66 and <= 0xFF9F) or (>= 0x20000 and <= 0x3134F);

    /// <summary>Closing marks that must not begin a line.</summary>
    public static bool MustNotStartLine(int cp) =>
        cp is '.' or ',' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '%'
            or '、' or '。' or '，' or '．' or '！' or '？' or '：' or '；' or '）' or '」' or '』' or '】' or '〉' or '》'
            or 'ー' or '…' or '・' or 'ゃ' or 'ゅ' or 'ょ' or 'っ' or 'ャ' or 'ュ' or 'ョ' or 'ッ';

    /// <summary>Opening marks that must not end a line.</summary>
    public static bool MustNotEndLine(int cp) =>
        cp is '(' or '[' or '{' or '（' or '「' or '『' or '【' or '〈' or '《';

    public static int CodepointAt(string text, int index) =>
        Rune.TryGetRuneAt(text, index, out var rune) ? rune.Value : text[index];
}
