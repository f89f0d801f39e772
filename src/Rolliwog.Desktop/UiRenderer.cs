using System.Numerics;
using Raylib_cs;
using Rolliwog.Content;
using Rolliwog.Engine;
using EngineImage = Rolliwog.Engine.Image;
using EngineText = Rolliwog.Engine.Text;

namespace Rolliwog.Desktop;

/// <summary>
/// Draws the canvases over the 3D picture: rounded panels, icons, texts, sliders, toggles and the
/// typed text of input fields, in scene order (later children on top), then the immediate labels.
/// </summary>
internal sealed unsafe partial class UiRenderer : IDisposable, ITextMeasure
{
    const int FontSize = 64;
    const string FaceFile = "DejaVuSans-Bold.ttf";
    readonly World world;
    readonly Font font;
    readonly bool ownFont;
    readonly PictureCache pictures;

    public UiRenderer(World world)
    {
        this.world = world;
        pictures = new PictureCache(world.Log);
        // A round bold face reads best for small children: the copy the Windows and Mac builds
        // carry beside the program, else the one a Linux system has; without either the built-in
        // font serves.
        string[] faces = [Path.Combine(AppContext.BaseDirectory, FaceFile), "/usr/share/fonts/truetype/dejavu/" + FaceFile];
        var path = Array.Find(faces, File.Exists);
        if (path is not null)
        {
            var codepoints = new List<int>();
            // Every letter of Spanish and English and their neighbours, with ¿ ¡ ñ and the accents.
            for (int c = 0x20; c <= 0x17F; c++)
                codepoints.Add(c);
            // Curly quotes, dashes and the ellipsis that keyboards and phones put in for the plain ones,
            // the euro, and the arrows and tick of the labels.
            codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC, 0x2192, 0x2190, 0x2713]);
            // The smileys the typeface has (most of the block), for a name a child decorates.
            for (int c = 0x1F600; c <= 0x1F64F; c++)
                codepoints.Add(c);
            var list = codepoints.ToArray();
            font = Raylib.LoadFontEx(path, FontSize, list, list.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            ownFont = true;
        }
        else
        {
            world.Log.Write($"Font {string.Join(" or ", faces)} not found; the labels use the built-in font.");
            font = Raylib.GetFontDefault();
        }
        // A character the face lacks still gets a glyph, with no picture and no advance: only the
        // others can be shown, and so only they may be typed into a name.
        for (int i = 0; i < font.GlyphCount; i++)
            if (font.Glyphs[i].AdvanceX > 0 || font.Recs[i].Width > 0)
                shown.Add(font.Glyphs[i].Value);
        world.Ui.canShow = r => shown.Contains(r.Value);
        // Labels are fitted to their controls by what this font draws.
        world.Ui.measure = this;
    }

    readonly HashSet<int> shown = new();

    public void Draw()
    {
        ForgetUnseenCards();
        if (world.ActiveScene is { } shown && shown != preparedScene)
            PrepareScene(shown);
        // Indexed: an interface's enumerator would be a new object every frame.
        if (world.ActiveScene is { } scene)
            for (int i = 0; i < scene.RootObjects.Count; i++)
                if (scene.RootObjects[i] is { ActiveSelf: true } root && root.GetComponent<Canvas>() is not null)
                    DrawTree(root, Canvas.ScaleOf(root), asleep: false);
        foreach (var (rect, text) in world.Ui.labels)
            DrawLabel(text, new Rectangle(rect.x, rect.y, rect.width, rect.height), 22, ToColor(UiPalette.LabelInk), TextAlignment.Left, 1);
    }

    Scene? preparedScene;

    // The main menu, which the child's first tap brings up, has its pictures drawn into their
    // textures before the game scene's first frame, while the screen still shows the loading
    // screen: a software rasteriser finishes the whole picture before it hands a texture back, so
    // that making them as the menu first opens would hold up that tap by some tens of
    // milliseconds. The other panels' pictures, some hundred more, would take as many megabytes
    // while they wait, and are made when they first open.
    void PrepareScene(Scene scene)
    {
        preparedScene = scene;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        int made = 0;
        if (GameHost.MainMenuOf(scene) is { } menu)
            made += PrepareTree(menu, asleep: false);
        if (made > 0)
            world.Log.Write($"{made} pictures of the main menu made ahead in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms");
    }

    // The same pictures at the same sizes as DrawTree asks for, shown or not.
    int PrepareTree(GameObject o, bool asleep)
    {
        int made = 0;
        asleep |= o.GetComponent<Selectable>() is { interactable: false };
        if (o.GetComponent<RectTransform>() is { } rt)
        {
            var r = rt.screenRect;
            var area = new Rectangle(r.x, r.y, r.width, r.height);
            if (o.GetComponent<EngineImage>() is { } image)
            {
                if (image.roundness > 0 && pictures.PreparePanel(area, Math.Clamp(image.roundness * 2, 0, 1)))
                    made++;
                if (image.sprite is { } sprite && pictures.PrepareIcon(sprite.name, area, asleep))
                    made++;
            }
            if (o.GetComponent<Toggle>() is not null && o.ChildCount > 0 && o.GetChild(0).GetComponent<RectTransform>() is { } box)
            {
                var b = box.screenRect;
                if (pictures.PrepareIcon(Pictures.ToggleTick, new Rectangle(b.x, b.y, b.width, b.height)))
                    made++;
            }
        }
        for (int i = 0; i < o.ChildCount; i++)
            made += PrepareTree(o.GetChild(i), asleep);
        return made;
    }

    // A control that is not interactable is asleep, and so is everything drawn on it: its
    // pictures go grey and pale, so that a child sees at a glance which ones wait for later.
    void DrawTree(GameObject o, float scale, bool asleep, bool mayKeep = true)
    {
        if (!o.ActiveSelf)
            return;
        var rt = o.GetComponent<RectTransform>();
        var drawn = rt?.scale ?? Vector2.One;
        if (mayKeep && MayBeCard(o) && DrawKept(o, scale, asleep, drawn))
            return;
        if (drawn == Vector2.One)
        {
            DrawLook(o, scale, asleep, mayKeep);
            return;
        }
        // Drawn larger or smaller about its centre, everything on it with it, through a transform
        // of the vertices. Drawing into a texture resets that transform, so nothing on it is made
        // into a card or a picture meanwhile: its pictures are made first, at the size it is laid
        // out, unless a card is being drawn into now, which then waits for them.
        bool mayMake = pictures.MayMake;
        if (mayMake)
            PrepareTree(o, asleep);
        pictures.MayMake = false;
        var c = rt!.screenRect.center;
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.X, c.Y, 0);
        Rlgl.Scalef(drawn.X, drawn.Y, 1);
        Rlgl.Translatef(-c.X, -c.Y, 0);
        DrawLook(o, scale, asleep, mayKeep: false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        pictures.MayMake = mayMake;
    }

    void DrawLook(GameObject o, float scale, bool asleep, bool mayKeep)
    {
        asleep |= o.GetComponent<Selectable>() is { interactable: false };
        if (o.GetComponent<RectTransform>() is { } rt)
        {
            var r = rt.screenRect;
            var area = new Rectangle(r.x, r.y, r.width, r.height);
            if (o.GetComponent<EngineImage>() is { enabled: true } image)
                DrawImage(image, area, asleep);
            if (o.GetComponent<UiPolyline>() is { enabled: true } line)
                DrawPolyline(line, area, scale, asleep);
            if (o.GetComponent<Slider>() is { } slider)
                DrawSlider(slider, area, scale);
            if (o.GetComponent<Toggle>() is { } toggle)
                DrawToggle(toggle, o, scale);
            if (o.GetComponent<EngineText>() is { enabled: true } text)
                DrawFitted(text.Fit(r.width, r.height, rt.contentScale), area, ToColor(text.color), text.alignment);
            if (o.GetComponent<InputField>() is { isFocused: true } field)
                DrawCaret(field, area, rt.contentScale);
        }
        for (int i = 0; i < o.ChildCount; i++)
            DrawTree(o.GetChild(i), scale, asleep, mayKeep);
    }

    // A sleeping picture is also a little see-through, so the tile under it shows it softer still;
    // the tile itself dims a shade, so that the awake ones are the brightest things in the tray.
    static readonly Color AsleepTint = new(255, 255, 255, 215);
    const float AsleepTile = 0.92f;

    void DrawImage(EngineImage image, Rectangle area, bool asleep)
    {
        var c = ToColor(image.color);
        if (asleep && image.sprite is not null)
            c = new Color((byte)(c.R * AsleepTile), (byte)(c.G * AsleepTile), (byte)(c.B * AsleepTile), c.A);
        if (c.A > 0)
        {
            if (image.roundness > 0)
                pictures.DrawPanel(area, Math.Clamp(image.roundness * 2, 0, 1), c);
            else
                Raylib.DrawRectangleRec(area, c);
        }
        if (image.sprite is { } sprite)
            pictures.DrawIcon(sprite.name, area, asleep ? AsleepTint : Color.White, asleep);
    }

    // Screen points of the polyline being drawn; grows to the longest line once, then is reused.
    Vector2[] strip = new Vector2[128];

    void DrawPolyline(UiPolyline line, Rectangle area, float scale, bool asleep)
    {
        var points = line.points;
        if (points.Length < 2)
            return;
        if (strip.Length < points.Length)
            strip = new Vector2[points.Length];
        // Half the line's width stays inside the area on every side.
        float thick = MathF.Max(1, line.thickness * scale);
        float width = area.Width - thick, height = area.Height - thick;
        var size = line.size;
        float unit = MathF.Min(size.X > 0 ? width / size.X : float.MaxValue, size.Y > 0 ? height / size.Y : float.MaxValue);
        if (unit is <= 0 or float.MaxValue)
            return;
        var origin = new Vector2(area.X + (area.Width - size.X * unit) / 2, area.Y + (area.Height - size.Y * unit) / 2);
        for (int i = 0; i < points.Length; i++)
            strip[i] = origin + points[i] * unit;
        var c = ToColor(line.color);
        if (asleep)
            c = c with { A = (byte)(c.A / 2) };
        Raylib.DrawSplineLinear(strip, points.Length, thick, c);
        // Round ends, so that a line that closes on itself shows no notch.
        Raylib.DrawCircleV(strip[0], thick / 2, c);
        Raylib.DrawCircleV(strip[points.Length - 1], thick / 2, c);
    }

    static void DrawSlider(Slider slider, Rectangle area, float scale)
    {
        float h = Math.Max(area.Height * 0.28f, 6 * scale);
        var track = new Rectangle(area.X, area.Y + (area.Height - h) / 2, area.Width, h);
        // Drawn directly: the filled part changes size as the knob moves, and would fill the cache.
        Raylib.DrawRectangleRounded(track, 1, 8, ToColor(UiPalette.SliderTrack));
        var filled = track with { Width = track.Width * slider.normalizedValue };
        Raylib.DrawRectangleRounded(filled, 1, 8, ToColor(UiPalette.ButtonGreen));
        var (from, length) = Slider.KnobTravel(new ScreenRect(area.X, area.Y, area.Width, area.Height));
        var knob = new Vector2(from + length * slider.normalizedValue, area.Y + area.Height / 2);
        float radius = area.Height * Slider.KnobRadius;
        Raylib.DrawCircleV(knob, radius, ToColor(UiPalette.Yellow));
        Raylib.DrawRing(knob, radius * 0.82f, radius, 0, 360, 24, ToColor(UiPalette.KnobRing));
    }

    // A toggle shows its tick in its first child (the box).
    void DrawToggle(Toggle toggle, GameObject o, float scale)
    {
        if (!toggle.isOn || o.ChildCount == 0 || o.GetChild(0).GetComponent<RectTransform>() is not { } box)
            return;
        var r = box.screenRect;
        pictures.DrawIcon(Pictures.ToggleTick, new Rectangle(r.x, r.y, r.width, r.height), ToColor(UiPalette.ToggleTick));
    }

    // Right after the typed text, at the size it is drawn at: the label may have shrunk it to fit.
    void DrawCaret(InputField field, Rectangle area, float scale)
    {
        if ((int)(world.Time.time * 2) % 2 == 0)
            return;
        float x = area.X + area.Width / 2, y = area.Y, size = 28 * scale;
        if (field.textComponent is { } typed && typed.gameObject.GetComponent<RectTransform>() is { } rt)
        {
            var t = rt.screenRect;
            var fit = typed.Fit(t.width, t.height, rt.contentScale);
            size = fit.size > 0 ? fit.size : typed.fontSize * rt.contentScale;
            float last = fit.widths.Length > 0 && typed.text.Length > 0 ? fit.widths[^1] : 0;
            x = typed.alignment switch
            {
                TextAlignment.Left => t.x + last,
                TextAlignment.Right => t.x + t.width,
                _ => t.x + (t.width + last) / 2,
            };
            y = t.y + (t.height + fit.height) / 2 - size;
        }
        Raylib.DrawRectangleRec(new Rectangle(x + 2, y, Math.Max(2, 3 * scale), size), ToColor(UiPalette.Caret));
    }

    public float Width(ReadOnlySpan<char> line, float size)
    {
        if (line.IsEmpty)
            return 0;
        // Measured on the stack: fitting runs when a label changes, and must make no garbage then either.
        Span<byte> bytes = stackalloc byte[System.Text.Encoding.UTF8.GetMaxByteCount(Math.Min(line.Length, 256)) + 1];
        int n = System.Text.Encoding.UTF8.GetBytes(line[..Math.Min(line.Length, 256)], bytes);
        bytes[n] = 0;
        fixed (byte* t = bytes)
            return Raylib.MeasureTextEx(font, (sbyte*)t, size, size * TextLayout.Spacing).X;
    }

    // A fitted label, line by line, each line aligned on its own.
    void DrawFitted(FittedText fit, Rectangle area, Color color, TextAlignment alignment)
    {
        if (color.A == 0 || fit.size <= 0)
            return;
        float size = fit.size, y = area.Y + (area.Height - fit.height) / 2;
        for (int i = 0; i < fit.lines.Length; i++)
        {
            var line = fit.lines[i];
            if (line.Length > 0)
            {
                float w = fit.widths[i];
                float x = alignment switch
                {
                    TextAlignment.Left => area.X,
                    TextAlignment.Right => area.X + area.Width - w,
                    _ => area.X + (area.Width - w) / 2,
                };
                fixed (byte* t = Bytes(line))
                    Raylib.DrawTextEx(font, (sbyte*)t, new Vector2(MathF.Round(x), MathF.Round(y)), size, size * TextLayout.Spacing, color);
            }
            y += size * TextLayout.LineStep;
        }
    }

    // Texts as the zero-ended UTF-8 the font functions take, made once per distinct text.
    readonly Dictionary<string, byte[]> utf8 = new();

    byte[] Bytes(string text)
    {
        if (!utf8.TryGetValue(text, out var b))
        {
            if (utf8.Count > 4096)
                utf8.Clear();
            b = System.Text.Encoding.UTF8.GetBytes(text + "\0");
            utf8[text] = b;
        }
        return b;
    }

    Vector2 Measure(string text, float size)
    {
        fixed (byte* t = Bytes(text))
            return Raylib.MeasureTextEx(font, (sbyte*)t, size, size * TextLayout.Spacing);
    }

    // Text inside a rectangle, line by line, shrunk to fit when it would overflow.
    void DrawLabel(string text, Rectangle area, float size, Color color, TextAlignment alignment, int _)
    {
        if (text.Length == 0 || color.A == 0)
            return;
        var m = Measure(text, size);
        if (m.X > area.Width && area.Width > 0)
        {
            size *= area.Width / m.X;
            m = Measure(text, size);
        }
        if (m.Y > area.Height && area.Height > 0)
        {
            size *= area.Height / m.Y;
            m = Measure(text, size);
        }
        float x = alignment switch
        {
            TextAlignment.Left => area.X,
            TextAlignment.Right => area.X + area.Width - m.X,
            _ => area.X + (area.Width - m.X) / 2,
        };
        float y = area.Y + (area.Height - m.Y) / 2;
        fixed (byte* t = Bytes(text))
            Raylib.DrawTextEx(font, (sbyte*)t, new Vector2(MathF.Round(x), MathF.Round(y)), size, size * TextLayout.Spacing, color);
    }

    static Color ToColor(Rgba c) => new(
        (byte)(Math.Clamp(c.r, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.g, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.b, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.a, 0, 1) * 255 + 0.5f));

    public void Dispose()
    {
        if (ownFont)
            Raylib.UnloadFont(font);
        DisposeCards();
        pictures.Dispose();
    }
}
