namespace Rolliwog.Engine.BackendSupport;

/// <summary>
/// What a piece of the interface shows, written down as numbers and references in the order it is
/// drawn: its rectangles, colours, pictures, fitted words, ticks and lines, and which of its parts
/// are awake. Two looks that are the same draw the same pixels, so a backend may keep a control's
/// picture for as long as its look holds. Nothing is allocated once the lists have grown to the
/// largest control.
/// </summary>
public sealed class UiLook
{
    float[] values = new float[64];
    object?[] refs = new object?[16];
    int valueCount, refCount;
    float left, top, right, bottom;

    /// <summary>How many things are drawn one over another: a panel, a picture, a word, a tick or a line each.</summary>
    public int Layers { get; private set; }

    /// <summary>The rectangle all of it covers, empty when nothing is drawn.</summary>
    public ScreenRect Bounds => Layers == 0 || right < left ? default : new ScreenRect(left, top, right - left, bottom - top);

    /// <summary>
    /// Writes down the look of a piece of the interface and everything on it, as drawn at this
    /// scale and, if it lies on a sleeping control, asleep; false when part of it changes by
    /// itself (a slider's knob, a text field's blinking caret), so that it cannot be kept.
    /// </summary>
    public bool Take(GameObject o, float scale, bool asleep)
    {
        valueCount = refCount = 0;
        Layers = 0;
        left = top = float.MaxValue;
        right = bottom = float.MinValue;
        return Describe(o, scale, asleep, top: true);
    }

    // The drawn scale of the piece being written down is left out, for a backend copies a kept
    // picture at whatever size it is drawn; what lies on it goes into the picture as it is scaled.
    bool Describe(GameObject o, float scale, bool asleep, bool top = false)
    {
        if (!o.ActiveSelf)
            return true;
        asleep |= o.GetComponent<Selectable>() is { interactable: false };
        if (o.GetComponent<Slider>() is not null || o.GetComponent<InputField>() is not null)
            return false;
        Ref(o);
        Value(asleep ? 1 : 0, scale);
        if (o.GetComponent<RectTransform>() is { } rt)
        {
            var r = rt.screenRect;
            Value(r.x, r.y, r.width, r.height);
            if (!top)
                Value(rt.scale.X, rt.scale.Y);
            if (o.GetComponent<Image>() is { enabled: true } image)
            {
                Colour(image.color);
                Value(image.roundness);
                Ref(image.sprite?.name);
                Layers += (image.color.a > 0 ? 1 : 0) + (image.sprite is not null ? 1 : 0);
                Cover(r);
            }
            if (o.GetComponent<UiPolyline>() is { enabled: true } line)
            {
                Ref(line.points);
                Colour(line.color);
                Value(line.thickness);
                Layers++;
                Cover(r);
            }
            if (o.GetComponent<Toggle>() is { } toggle)
            {
                Value(toggle.isOn ? 1 : 0);
                Layers++;
                if (o.ChildCount > 0 && o.GetChild(0).GetComponent<RectTransform>() is { } box)
                    Cover(box.screenRect);
            }
            if (o.GetComponent<Text>() is { enabled: true } text)
            {
                // The fitting is made again whenever the words, their size or their room change.
                Ref(text.Fit(r.width, r.height, rt.contentScale));
                Colour(text.color);
                Value((int)text.alignment);
                Layers++;
                Cover(r);
            }
        }
        for (int i = 0; i < o.ChildCount; i++)
            if (!Describe(o.GetChild(i), scale, asleep))
                return false;
        return true;
    }

    /// <summary>Whether the two looks draw the same.</summary>
    public bool SameAs(UiLook other)
    {
        if (other.valueCount != valueCount || other.refCount != refCount)
            return false;
        if (!values.AsSpan(0, valueCount).SequenceEqual(other.values.AsSpan(0, valueCount)))
            return false;
        for (int i = 0; i < refCount; i++)
            if (!ReferenceEquals(refs[i], other.refs[i]))
                return false;
        return true;
    }

    /// <summary>Becomes the same look as the other.</summary>
    public void CopyFrom(UiLook other)
    {
        if (values.Length < other.valueCount)
            values = new float[other.values.Length];
        if (refs.Length < other.refCount)
            refs = new object?[other.refs.Length];
        other.values.AsSpan(0, other.valueCount).CopyTo(values);
        other.refs.AsSpan(0, other.refCount).CopyTo(refs);
        // References past the end would keep a gone label or picture alive.
        refs.AsSpan(other.refCount).Clear();
        (valueCount, refCount, Layers) = (other.valueCount, other.refCount, other.Layers);
        (left, top, right, bottom) = (other.left, other.top, other.right, other.bottom);
    }

    void Cover(ScreenRect r)
    {
        left = MathF.Min(left, r.x);
        top = MathF.Min(top, r.y);
        right = MathF.Max(right, r.x + r.width);
        bottom = MathF.Max(bottom, r.y + r.height);
    }

    void Colour(Rgba c) => Value(c.r, c.g, c.b, c.a);

    void Value(float a, float b = 0, float c = 0, float d = 0)
    {
        if (valueCount + 4 > values.Length)
            Array.Resize(ref values, values.Length * 2);
        values[valueCount++] = a;
        values[valueCount++] = b;
        values[valueCount++] = c;
        values[valueCount++] = d;
    }

    void Ref(object? thing)
    {
        if (refCount == refs.Length)
            Array.Resize(ref refs, refs.Length * 2);
        refs[refCount++] = thing;
    }
}
