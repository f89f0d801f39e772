using System.Globalization;
using System.Numerics;
using System.Text;

namespace Rolliwog.Engine;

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
    /// <summary>
    /// The fraction of its size below which words written on one line are broken onto two, where
    /// that lets them stand bigger: at 1 they break as soon as they would shrink, at 0 never, so
    /// that a button's word always reads as one word.
    /// </summary>
    public float breaksBelow = 1;

    // The last fitting, made again only when the words, the size or the room change.
    FittedText? fitted;
    string? fittedText;
    float fittedFor, fittedWidth, fittedHeight, fittedBreaksBelow;
    ITextMeasure? fittedBy;

    /// <summary>The words as they fit a rectangle of the screen at a scale (pixels per reference pixel).</summary>
    public FittedText Fit(float width, float height, float scale)
    {
        var measure = World.Ui.measure;
        float wanted = fontSize * scale;
        width = Math.Max(0, width - 2 * margin * scale);
        if (fitted is null || !ReferenceEquals(fittedText, text) || fittedFor != wanted || fittedWidth != width
            || fittedHeight != height || fittedBy != measure || fittedBreaksBelow != breaksBelow)
        {
            fitted = TextLayout.Fit(text, wanted, width, height, measure, breaksBelow);
            (fittedText, fittedFor, fittedWidth, fittedHeight, fittedBy, fittedBreaksBelow) = (text, wanted, width, height, measure, breaksBelow);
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
