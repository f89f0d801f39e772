using Raylib_cs;
using Rolliwog.Engine;
using Rolliwog.Engine.BackendSupport;
using EngineImage = Rolliwog.Engine.Image;
using EngineText = Rolliwog.Engine.Text;

namespace Rolliwog.Desktop;

/// <summary>
/// Controls kept as cards: a button's whole look (its face, its badge, its picture and its word)
/// drawn once into a texture of its own and copied from there in one layer while it stays the
/// same. A machine that draws in software pays for every layer of every pixel, and a tile
/// button is four layers deep. A control whose look is changing (a tap's bounce, a new word, a
/// new colour) is drawn as it is, and kept again once its look has held for a few frames.
/// </summary>
internal sealed unsafe partial class UiRenderer
{
    // Frames a look must hold before it is kept, so that an animation is never drawn into a card
    // each frame; cards made in one frame at the most, so that a new panel opens without a stall.
    const int SteadyFrames = 3, CardsMadePerFrame = 2;
    // A card that is not drawn for this long goes, and no card is made past this many pixels in all.
    const int ForgetAfterFrames = 300, CheckEveryFrames = 60;
    const int MostCardPixels = 1_500_000;
    // Room round what a control's parts cover, for a glyph that overhangs its box.
    const int CardMargin = 2;

    sealed class Card
    {
        public readonly UiLook look = new();
        public int steady, lastFrame;
        public bool kept;
        public RenderTexture2D target;
        public int x, y, width, height;
    }

    readonly Dictionary<GameObject, Card> cards = new();
    // The look of the control being drawn, to hold against its card's.
    readonly UiLook look = new();
    int frame, cardsMade, cardPixels;

    // A control, or a panel that shows with something on it, no larger than a quarter of the
    // screen: it is kept whole, with whatever lies on it. A clear panel that only holds things
    // together is not: its card would cover the gaps between them too.
    bool MayBeCard(GameObject o)
    {
        if (o.GetComponent<Selectable>() is null
            && (o.GetComponent<EngineImage>() is not { enabled: true, color.a: > 0 } || (o.ChildCount == 0 && o.GetComponent<EngineText>() is null)))
            return false;
        if (o.GetComponent<RectTransform>() is not { } rt)
            return true;
        var r = rt.screenRect;
        return QuarterScreenAtMost(r.width, r.height);
    }

    bool QuarterScreenAtMost(float width, float height) => width * height * 4 <= (float)world.ScreenWidth * world.ScreenHeight;

    // Draws the control from its card, when it has one for the look it has now.
    // A control drawn larger or smaller (a button under a finger) copies its card so, about the
    // centre of its rectangle.
    bool DrawKept(GameObject o, float scale, bool asleep, System.Numerics.Vector2 drawn)
    {
        // One layer is copied as dearly as it is drawn.
        if (!look.Take(o, scale, asleep) || look.Layers < 2)
            return false;
        var covered = look.Bounds;
        int x = (int)MathF.Floor(covered.x) - CardMargin, y = (int)MathF.Floor(covered.y) - CardMargin;
        int width = (int)MathF.Ceiling(covered.x + covered.width) + CardMargin - x;
        int height = (int)MathF.Ceiling(covered.y + covered.height) + CardMargin - y;
        if (!QuarterScreenAtMost(width, height))
            return false;

        if (!cards.TryGetValue(o, out var card))
            cards[o] = card = new Card();
        card.lastFrame = frame;
        if (!card.look.SameAs(look) || card.x != x || card.y != y || card.width != width || card.height != height)
        {
            card.look.CopyFrom(look);
            (card.x, card.y, card.width, card.height) = (x, y, width, height);
            card.steady = 0;
            card.kept = false;
            return false;
        }
        if (!card.kept)
        {
            if (++card.steady < SteadyFrames || cardsMade >= CardsMadePerFrame || !Make(card, o, scale, asleep))
                return false;
            cardsMade++;
        }
        var to = new Rectangle(card.x, card.y, card.width, card.height);
        if (drawn != System.Numerics.Vector2.One && o.GetComponent<RectTransform>() is { } rt)
        {
            var c = rt.screenRect.center;
            to = new Rectangle(c.X + (to.X - c.X) * drawn.X, c.Y + (to.Y - c.Y) * drawn.Y, to.Width * drawn.X, to.Height * drawn.Y);
        }
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(card.target.Texture, new Rectangle(0, 0, card.width, -card.height),
            to, System.Numerics.Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
        return true;
    }

    // Draws the control into its card. Colours blend as on the screen, while coverage adds up, so
    // the card holds the look premultiplied by its coverage and is copied as such: the same
    // picture as the layers drawn one over another.
    bool Make(Card card, GameObject o, float scale, bool asleep)
    {
        if (card.target.Id == 0 || card.target.Texture.Width != card.width || card.target.Texture.Height != card.height)
        {
            Unload(card);
            if (cardPixels + card.width * card.height > MostCardPixels || !NewTarget(card))
                return false;
            cardPixels += card.width * card.height;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(card.target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        PictureCache.BeginCoverageBlend();
        Rlgl.PushMatrix();
        Rlgl.Translatef(-card.x, -card.y, 0);
        // While a card is drawn into, the pictures it needs must be ready: none is made then.
        pictures.MayMake = false;
        pictures.Missing = false;
        DrawLook(o, scale, asleep, mayKeep: false);
        pictures.MayMake = true;
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // A picture that was not ready left a hole: drawn as it is, the control makes it for next time.
        card.kept = !pictures.Missing;
        return card.kept;
    }

    bool NewTarget(Card card)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint texture = Rlgl.LoadTexture(null, card.width, card.height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (framebuffer != 0 && texture != 0)
        {
            Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(framebuffer))
            {
                card.target = new RenderTexture2D
                {
                    Id = framebuffer,
                    Texture = new Texture2D { Id = texture, Width = card.width, Height = card.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                };
                return true;
            }
        }
        if (!cardsRefused)
            world.Log.Write("A control could not be kept as a card; the interface is drawn layer by layer.");
        cardsRefused = true;
        if (texture != 0)
            Rlgl.UnloadTexture(texture);
        if (framebuffer != 0)
            Rlgl.UnloadFramebuffer(framebuffer);
        return false;
    }

    bool cardsRefused;

    void Unload(Card card)
    {
        if (card.target.Id == 0)
            return;
        cardPixels -= card.target.Texture.Width * card.target.Texture.Height;
        Rlgl.UnloadFramebuffer(card.target.Id);
        Rlgl.UnloadTexture(card.target.Texture.Id);
        card.target = default;
        card.kept = false;
    }

    // Once a second, the cards of controls no longer drawn go, with the scenes they were in.
    void ForgetUnseenCards()
    {
        frame++;
        cardsMade = 0;
        if (frame % CheckEveryFrames != 0)
            return;
        // A dictionary may lose entries while it is walked, so no list of them is made.
        foreach (var (o, card) in cards)
        {
            if (frame - card.lastFrame <= ForgetAfterFrames)
                continue;
            Unload(card);
            cards.Remove(o);
        }
    }

    void DisposeCards()
    {
        foreach (var card in cards.Values)
            Unload(card);
        cards.Clear();
    }
}
