using System.Globalization;
using System.Numerics;
using System.Text;

namespace Rolliwog.Engine;

/// <summary>
/// A field the player types a text into; a click gives it the keyboard. It takes whole characters:
/// a pair of UTF-16 halves stays together, backspace removes what a reader sees as one character
/// (a letter with its accents, an emoji), and the limit counts such characters.
/// </summary>
public sealed class InputField : Selectable
{
    public string text = "";
    /// <summary>The most characters the field holds, counted as a reader sees them (see <see cref="TextLimit"/>).</summary>
    public int characterLimit = 24;
    /// <summary>The text shown while the field is empty.</summary>
    public Text? placeholder;
    /// <summary>The text that shows what was typed.</summary>
    public Text? textComponent;
    /// <summary>Run when a character is refused because the field is full, so that the refusal can be seen.</summary>
    public readonly List<Action> onFull = new();

    // The first half of a pair, handed over on its own by a platform that types in UTF-16 units,
    // until its second half comes.
    char firstHalf;

    public bool isFocused => World.Ui.focused == this;

    internal override void OnRelease(Vector2 point, bool inside)
    {
        if (inside && interactable)
            World.Ui.focused = this;
    }

    /// <summary>
    /// A typed UTF-16 unit ('\b' is backspace). The first half of a pair waits for the second; a
    /// half without its partner is dropped.
    /// </summary>
    public void Type(char c)
    {
        if (char.IsHighSurrogate(c))
        {
            firstHalf = c;
            return;
        }
        if (char.IsLowSurrogate(c))
        {
            bool paired = firstHalf != '\0';
            var pair = paired ? new Rune(firstHalf, c) : default;
            firstHalf = '\0';
            if (paired)
                Type(pair);
            return;
        }
        Type(new Rune(c));
    }

    /// <summary>
    /// A typed Unicode code point, as most platforms give them; a lone half of a pair is taken as
    /// <see cref="Type(char)"/> takes it, and a number that is no character is dropped.
    /// </summary>
    public void Type(int codePoint)
    {
        if (Rune.TryCreate(codePoint, out var r))
            Type(r);
        else if (codePoint is >= 0xD800 and <= 0xDFFF)
            Type((char)codePoint);
        else
            firstHalf = '\0';
    }

    /// <summary>
    /// A typed character. Backspace removes the last character as a reader sees it; a control
    /// character, one the interface cannot show, or one past the limit is refused.
    /// </summary>
    public void Type(Rune r)
    {
        firstHalf = '\0';
        if (r.Value == '\b')
        {
            if (text.Length > 0)
                text = text[..StartOfLastCharacter(text)];
        }
        else if (!Rune.IsControl(r) && World.Ui.canShow(r))
        {
            var longer = text + r.ToString();
            // A combining mark joins the character before it, so it may come even at the limit,
            // but only a few of them: the field holds no more than it may keep.
            if (TextLimit.Fits(longer, characterLimit))
                text = longer;
            else
                foreach (var a in onFull.ToArray())
                    a();
        }
        Show();
    }

    static int StartOfLastCharacter(string s)
    {
        int start = 0;
        for (int i = 0; i < s.Length; i += StringInfo.GetNextTextElementLength(s, i))
            start = i;
        return start;
    }

    /// <summary>Puts the typed text on the field's labels.</summary>
    public void Show()
    {
        if (textComponent is not null)
            textComponent.text = text;
        if (placeholder is not null)
            placeholder.gameObject.SetActive(text.Length == 0);
    }
}
