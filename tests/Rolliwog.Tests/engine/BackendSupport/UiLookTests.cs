/*
 * Checks that a UiLook, taken from a tree of interface objects, compares equal exactly when a
 * picture kept of that tree could be used again. Each test builds a Tile on a headless backend,
 * takes a look, changes one thing and compares a second look with the first. Take answers false
 * for a tree that cannot be kept, so the tests cover that answer as well as SameAs, Bounds and
 * Layers.
 */
using Rolliwog.Engine;
using Rolliwog.Engine.BackendSupport;

namespace Rolliwog.Tests.engine.BackendSupport;

public class UiLookTests
{
    // A tile button as the game builds them: a white face, a coloured badge on it, a picture on
    // the badge and a word under it, with a tick box that pokes out past the face's corner.
    sealed class Tile : IDisposable
    {
        readonly string folder = Directory.CreateTempSubdirectory("rolliwog-test-").FullName;
        readonly HeadlessBackend backend;
        public readonly GameObject face, badge, icon, word, tick;

        public Tile()
        {
            backend = new HeadlessBackend(new WorldSettings(1, "en", "test", 1280, 720, folder), 1 / 60f);
            var scene = backend.World.CreateScene("test");
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            // The anchors are fractions of the parent, so the parts below follow the face when it
            // moves or changes size.
            face = Node(scene, canvas, "cmdTile", 0.4f, 0.4f, 0.5f, 0.6f);
            face.AddComponent<Image>();
            face.AddComponent<Button>();
            badge = Node(scene, face, "Placa", 0.1f, 0.1f, 0.9f, 0.7f);
            badge.AddComponent<Image>().color = new Rgba(0.2f, 0.3f, 0.8f, 1);
            icon = Node(scene, badge, "Icono", 0.1f, 0.1f, 0.9f, 0.9f);
            icon.AddComponent<Image>().sprite = new Sprite("stop");
            word = Node(scene, face, "Etiqueta", 0, 0.7f, 1, 1);
            word.AddComponent<Text>().text = "Stop";
            // From 0.9 to 1.1 across, the tick passes the face's right edge by a tenth of its
            // width, and from -0.1 it passes one edge in y too. Bounds taken from the face alone
            // would therefore be too small.
            tick = Node(scene, face, "Marca", 0.9f, -0.1f, 1.1f, 0.1f);
            tick.AddComponent<Toggle>();
            // The box must stay the tick's first child, since the bounds test finds it with
            // GetChild(0).
            Node(scene, tick, "Caja", 0, 0, 1, 1);
        }

        static GameObject Node(Scene scene, GameObject parent, string name, float x0, float y0, float x1, float y1)
        {
            var o = scene.CreateObject(name, parent);
            o.AddComponent<RectTransform>().SetAnchors(x0, y0, x1, y1);
            return o;
        }

        /// <summary>
        /// Gives a new UiLook each time, so a look taken earlier keeps its content and can be
        /// compared after the tile has changed.
        /// </summary>
        public UiLook Look(float scale = 1, bool asleep = false)
        {
            var look = new UiLook();
            Assert.True(look.Take(face, scale, asleep));
            return look;
        }

        public void Dispose() => Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TheSameTileHasTheSameLookAndCoversAllItsPartsInItsLayers()
    {
        using var tile = new Tile();
        var first = tile.Look();
        // Nothing changed between the two takes, so a difference here would mean that a kept
        // picture is never used again.
        Assert.True(tile.Look().SameAs(first));
        // The face, the badge, the picture's own white tile and the picture, the word and the tick.
        Assert.Equal(6, first.Layers);
        var faceRect = tile.face.GetComponent<RectTransform>()!.screenRect;
        var tickRect = tile.tick.GetChild(0).GetComponent<RectTransform>()!.screenRect;
        var bounds = first.Bounds;
        // Makes sure the tick really pokes out; without that, the checks below would pass even if
        // the bounds left it out.
        Assert.True(tickRect.x + tickRect.width > faceRect.x + faceRect.width);
        Assert.Equal(faceRect.x, bounds.x, 3);
        // The tick may pass the face at either end in y, so both ends are worked out from the two
        // rectangles, while in x only the right end is the tick's.
        Assert.Equal(MathF.Min(faceRect.y, tickRect.y), bounds.y, 3);
        Assert.Equal(tickRect.x + tickRect.width, bounds.x + bounds.width, 3);
        Assert.Equal(MathF.Max(faceRect.y + faceRect.height, tickRect.y + tickRect.height), bounds.y + bounds.height, 3);

        // A copy has to carry the bounds as well as what SameAs compares, so both are checked.
        var copy = new UiLook();
        copy.CopyFrom(first);
        Assert.True(copy.SameAs(first));
        Assert.Equal(first.Bounds, copy.Bounds);
    }

    // Every change a child could see on the screen changes the look, so no kept picture goes stale.
    [Theory]
    [InlineData("badge colour")]
    [InlineData("face roundness")]
    [InlineData("picture")]
    [InlineData("picture's name")]
    [InlineData("words")]
    [InlineData("word colour")]
    [InlineData("word size")]
    [InlineData("alignment")]
    [InlineData("badge hidden")]
    [InlineData("word switched off")]
    [InlineData("tick on")]
    [InlineData("asleep")]
    [InlineData("moved")]
    [InlineData("scale")]
    [InlineData("badge drawn smaller")]
    public void EveryVisibleChangeChangesTheLook(string change)
    {
        using var tile = new Tile();
        var before = tile.Look();
        float scale = 1;
        bool asleep = false;
        // Each case must set something other than what the tile was built with, the components'
        // defaults included. A name in the list above with no case here changes nothing, and the
        // last assertion then fails.
        switch (change)
        {
            case "badge colour": tile.badge.GetComponent<Image>()!.color = new Rgba(0.9f, 0.3f, 0.2f, 1); break;
            case "face roundness": tile.face.GetComponent<Image>()!.roundness = 0.5f; break;
            case "picture": tile.icon.GetComponent<Image>()!.sprite = new Sprite("go"); break;
            // Renames the sprite object that the first look was taken from. A look that held only
            // a reference to it would see the new name on both sides and find them equal.
            case "picture's name": tile.icon.GetComponent<Image>()!.sprite!.name = "go"; break;
            case "words": tile.word.GetComponent<Text>()!.text = "Go"; break;
            case "word colour": tile.word.GetComponent<Text>()!.color = Rgba.White; break;
            case "word size": tile.word.GetComponent<Text>()!.fontSize = 40; break;
            case "alignment": tile.word.GetComponent<Text>()!.alignment = TextAlignment.Left; break;
            case "badge hidden": tile.badge.SetActive(false); break;
            case "word switched off": tile.word.GetComponent<Text>()!.enabled = false; break;
            case "tick on": tile.tick.GetComponent<Toggle>()!.isOn = true; break;
            case "asleep": tile.face.GetComponent<Button>()!.interactable = false; break;
            case "moved": tile.face.GetComponent<RectTransform>()!.offsetMin = new(3, 0); break;
            case "scale": scale = 1.5f; break;
            // Only a part shrinks here, so the picture inside the tile differs; the scale of the
            // face itself is the opposite case, tested below.
            case "badge drawn smaller": tile.badge.GetComponent<RectTransform>()!.scale = new(0.9f, 0.8f); break;
        }
        Assert.False(tile.Look(scale, asleep).SameAs(before));
    }

    [Fact]
    public void TheTileDrawnSmallerAsAWholeKeepsItsLookForItsPictureIsCopiedSmaller()
    {
        using var tile = new Tile();
        var before = tile.Look();
        // This is the scale of the object given to Take, not of a part in it, so it must stay out
        // of the comparison. Otherwise every step of a squash under the finger would need a new
        // picture.
        tile.face.GetComponent<RectTransform>()!.scale = new(0.9f, 0.8f);
        Assert.True(tile.Look().SameAs(before));
    }

    [Fact]
    public void APartThatMovesByItselfCannotBeKept()
    {
        using var tile = new Tile();
        // The same UiLook is used for all three takes, so one that was refused must not spoil the
        // next.
        var look = new UiLook();
        var field = tile.word.AddComponent<InputField>();
        Assert.False(look.Take(tile.face, 1, false));
        // Hidden, it draws nothing, and the rest can be kept again.
        tile.word.SetActive(false);
        Assert.True(look.Take(tile.face, 1, false));
        // The word with its input field is still hidden, so the slider on the visible badge is
        // what makes this take fail.
        tile.badge.AddComponent<Slider>();
        Assert.False(look.Take(tile.face, 1, false));
        GC.KeepAlive(field);
    }
}
