using System.Globalization;
using System.Numerics;
using System.Text;

namespace Rolliwog.Engine;

/// <summary>A drawable shape or icon shown by an image, known to the renderer by its name.</summary>
public sealed class Sprite
{
    public string name;

    public Sprite(string name) => this.name = name;
}

public enum TextAlignment { Left, Center, Right }

/// <summary>A text label of the user interface. Sizes are in reference pixels.</summary>
public sealed class Text : Component
{
    public string text = "";
    public float fontSize = 28;
    public Rgba color = Rgba.Black;
    public TextAlignment alignment = TextAlignment.Center;
    public bool bold = true;
    /// <summary>
    /// Reference pixels kept clear at the left and the right of the words: the words fit the
    /// rectangle less the margins, so that on a rounded pill they stay off its ends.
    /// </summary>
    public float margin;

    // The last fitting, made again only when the words, the size or the room change.
    FittedText? fitted;
    string? fittedText;
    float fittedFor, fittedWidth, fittedHeight;
    ITextMeasure? fittedBy;

    /// <summary>The words as they fit a rectangle of the screen at a scale (pixels per reference pixel).</summary>
    public FittedText Fit(float width, float height, float scale)
    {
        var measure = World.Ui.measure;
        float wanted = fontSize * scale;
        width = Math.Max(0, width - 2 * margin * scale);
        if (fitted is null || !ReferenceEquals(fittedText, text) || fittedFor != wanted || fittedWidth != width
            || fittedHeight != height || fittedBy != measure)
        {
            fitted = TextLayout.Fit(text, wanted, width, height, measure);
            (fittedText, fittedFor, fittedWidth, fittedHeight, fittedBy) = (text, wanted, width, height, measure);
        }
        return fitted;
    }

    /// <summary>The words as they fit the label's own rectangle.</summary>
    public FittedText Fit()
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt is null)
            return Fit(float.MaxValue, float.MaxValue, 1);
        var r = rt.screenRect;
        return Fit(r.width, r.height, rt.contentScale);
    }
}

/// <summary>A coloured rounded panel of the user interface, optionally showing a sprite.</summary>
public sealed class Image : Component
{
    public Rgba color = Rgba.White;
    public Sprite? sprite;
    /// <summary>How round the corners are, as a fraction of the shorter side.</summary>
    public float roundness = 0.25f;
    /// <summary>Whether the pointer over it counts as over the interface.</summary>
    public bool raycastTarget = true;
}

/// <summary>Something that takes the pointer: the event system gives it presses, drags and releases.</summary>
public abstract class Selectable : Component
{
    public bool interactable = true;

    internal virtual void OnPress(Vector2 point) { }
    internal virtual void OnDrag(Vector2 point) { }
    internal virtual void OnRelease(Vector2 point, bool inside) { }
    /// <summary>A press and release on it while it was not interactable.</summary>
    internal virtual void OnRefusedClick(Vector2 point) { }
}

/// <summary>
/// A button: a press and release on it runs its click actions, or, while it is not interactable,
/// its refused-click actions, so that a tap on it is never met with silence.
/// </summary>
public sealed class Button : Selectable
{
    public readonly List<Action> onClick = new();
    public readonly List<Action> onRefusedClick = new();

    /// <summary>
    /// Whether a pointer that went down on it while it was interactable is still down, on it or
    /// dragged off it: a control that acts on a long press reads it each frame.
    /// </summary>
    public bool isPressed { get; private set; }

    internal override void OnPress(Vector2 point) => isPressed = interactable;

    internal override void OnRelease(Vector2 point, bool inside)
    {
        isPressed = false;
        if (!inside || !interactable)
            return;
        foreach (var a in onClick.ToArray())
            a();
    }

    internal override void OnRefusedClick(Vector2 point)
    {
        if (interactable)
            return;
        foreach (var a in onRefusedClick.ToArray())
            a();
    }
}

/// <summary>A horizontal slider from min to max; changing its value runs its actions.</summary>
public sealed class Slider : Selectable
{
    public float minValue;
    public float maxValue = 1;
    public bool wholeNumbers;
    float current;
    public readonly List<Action<float>> onValueChanged = new();

    public float value
    {
        get => current;
        set
        {
            float v = Math.Clamp(value, minValue, maxValue);
            if (wholeNumbers)
                v = MathF.Round(v);
            if (v == current)
                return;
            current = v;
            foreach (var a in onValueChanged.ToArray())
                a(v);
        }
    }

    /// <summary>Sets the value without running the actions.</summary>
    public void SetValueWithoutNotify(float v) => current = Math.Clamp(v, minValue, maxValue);

    /// <summary>Where the value sits between min and max, 0 to 1.</summary>
    public float normalizedValue => maxValue > minValue ? (current - minValue) / (maxValue - minValue) : 0;

    internal override void OnPress(Vector2 point) => OnDrag(point);

    /// <summary>The knob's radius as a fraction of the slider's height.</summary>
    public const float KnobRadius = 0.48f;

    /// <summary>
    /// Where the knob's centre runs, from one end to the other: a radius in from each end of the
    /// bar, so that at either end it stays on the bar and leaves what stands beside it in sight.
    /// </summary>
    public static (float from, float length) KnobTravel(ScreenRect r)
    {
        float inset = Math.Min(r.height * KnobRadius, r.width / 2);
        return (r.x + inset, r.width - 2 * inset);
    }

    internal override void OnDrag(Vector2 point)
    {
        if (!interactable || gameObject.GetComponent<RectTransform>() is not { } rt)
            return;
        var (from, length) = KnobTravel(rt.screenRect);
        float f = length > 0 ? Math.Clamp((point.X - from) / length, 0, 1) : 0;
        value = minValue + f * (maxValue - minValue);
    }
}

/// <summary>An on/off toggle; a click flips it, and every change runs its actions.</summary>
public sealed class Toggle : Selectable
{
    bool on;
    public readonly List<Action<bool>> onValueChanged = new();

    public bool isOn
    {
        get => on;
        set
        {
            if (value == on)
                return;
            on = value;
            foreach (var a in onValueChanged.ToArray())
                a(value);
        }
    }

    internal override void OnRelease(Vector2 point, bool inside)
    {
        if (inside && interactable)
            isOn = !isOn;
    }
}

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
