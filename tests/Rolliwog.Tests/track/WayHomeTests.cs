using Rolliwog.Content;
using Rolliwog.Testing;

namespace Rolliwog.Tests.track;

public class WayHomeTests
{
    static HeadlessGame EditorWith(string code)
    {
        var game = HeadlessGame.Start();
        var m = game.Main;
        m.introEditor();
        m.cargarCircuito_Raw(code);
        game.Step(); // the previews' triggers report what fits
        return game;
    }

    static string Code(WayHome way) => string.Concat(Enumerable.Range(0, way.Remaining).Select(i => way.Piece(i).Code));

    // Lays the way through the home button's own path, a frame after each piece so that the
    // previews answer before the next, each while the editor offers it. Says how many it laid.
    static int LayTheWay(HeadlessGame game, string where)
    {
        var m = game.Main;
        int laid = 0;
        while (m.hayCaminoACasa)
        {
            var next = m.caminoACasa.Next!;
            Assert.True(m.ofrecePieza(next), $"{where}: piece {laid} of the way ({next.Kind}) is refused by the editor");
            m.ponerPiezaHaciaCasa();
            game.Step();
            laid++;
            Assert.True(laid <= Main.maxTramos, $"{where}: the way never ends");
        }
        return laid;
    }

    [Theory]
    [MemberData(nameof(Examples.Circuits), MemberType = typeof(Examples))]
    public void FromEveryPrefixOfAnExampleTheWayHomeIsFoundAndLaidIntoAClosedLoop(int ejemplo)
    {
        using var game = EditorWith("");
        var m = game.Main;
        var code = Main.circuitosEjemplo[ejemplo];
        for (int k = 0; k < code.Length; k++)
        {
            var where = $"example {ejemplo} after {k} pieces";
            m.caminoACasa.Finish();
            game.Step();
            Assert.Equal(WayHome.Progress.Found, m.caminoACasa.State);
            int expected = m.caminoACasa.Remaining;
            Assert.InRange(expected, 1, Main.maxTramos - k);
            Assert.True(m.cmdVolverACasa_boton!.interactable, where);

            Assert.Equal(expected, LayTheWay(game, where));
            Assert.True(m.circuitoCerrado, $"{where}: the way ends open");
            Assert.False(m.cmdVolverACasa_boton.interactable);

            // Back to the prefix, and on with the example's next piece.
            while (m.numTramos > k)
                m.BorrarUltimoTramo();
            m.AddTramoID(code[k].ToString());
            game.Step();
        }
    }

    // Pasted codes whose open end is slanted: only 45° curves bring it square again.
    [Theory]
    [InlineData("2")]
    [InlineData("3")]
    [InlineData("2111")]
    [InlineData("763")]
    public void FromASlantedEndTheWayHomeTakesA45DegreeCurve(string code)
    {
        using var game = EditorWith(code);
        var m = game.Main;
        m.caminoACasa.Finish();
        Assert.Equal(WayHome.Progress.Found, m.caminoACasa.State);
        var way = Code(m.caminoACasa);
        Assert.True(way.Any(c => c is '2' or '3'), way);
        Assert.Equal(way.Length, LayTheWay(game, code));
        Assert.True(m.circuitoCerrado);
    }

    // From the start and from a few first pieces: as few pieces as close the loop, and no fewer.
    [Theory]
    [InlineData("", 4)]   // four curves
    [InlineData("7", 3)]
    [InlineData("1", 5)]  // four curves and a straight across from it
    [InlineData("4", 5)]  // four curves and a ramp down across from the ramp up
    [InlineData("44", 6)]
    public void TheWayIsAShortest(string code, int pieces)
    {
        using var game = EditorWith(code);
        var m = game.Main;
        m.caminoACasa.Finish();
        var way = Code(m.caminoACasa);
        Assert.Equal(pieces, way.Length);
        Assert.Equal(code.Count(c => c == '4'), way.Count(c => c == '5'));
        Assert.Equal(pieces, LayTheWay(game, code));
        Assert.True(m.circuitoCerrado);
    }

    // The same search a frame's share at a time: the same way as all at once, within its share each frame.
    public static TheoryData<int, int> Prefixes => new() { { Main.LargestExample, 44 }, { 6, 10 }, { 0, 0 } };

    [Theory]
    [MemberData(nameof(Prefixes))]
    public void OverFramesTheSearchFindsTheSameWayAsAtOnceAndNoFrameDoesMoreThanItsShare(int ejemplo, int pieces)
    {
        using var game = EditorWith(Main.circuitosEjemplo[ejemplo][..pieces]);
        var m = game.Main;
        var atOnce = new WayHome(game.World.Physics, game.World.Layer(PieceColliders.PreviewLayer), m.posXYZinicial, Main.maxTramos);
        atOnce.Start(m.circuito.AsSpan(0, m.numTramos), m.obtenerPosFinalTramo(), m.rotacionAhora, m.ajuste_editor_avanzado);
        atOnce.Finish();

        m.caminoACasa.Start(m.circuito.AsSpan(0, m.numTramos), m.obtenerPosFinalTramo(), m.rotacionAhora, m.ajuste_editor_avanzado);
        int frames = 0;
        long before = 0;
        while (m.caminoACasa.State == WayHome.Progress.Searching)
        {
            game.Step();
            frames++;
            // A piece begun is tried to its end: a share runs over by one piece's test at most.
            Assert.InRange(m.caminoACasa.Work - before, 1, WayHome.WorkPerFrame + 400);
            before = m.caminoACasa.Work;
            Assert.Equal(m.caminoACasa.State == WayHome.Progress.Found, m.cmdVolverACasa_boton!.interactable);
        }
        Assert.Equal(WayHome.Progress.Found, m.caminoACasa.State);
        Assert.Equal(Code(atOnce), Code(m.caminoACasa));
        Assert.Equal(atOnce.Work, m.caminoACasa.Work);
        if (pieces > 40)
            Assert.True(frames > 10, $"{frames} frames: the large search is not spread");
        Assert.True(m.cmdVolverACasa_boton!.interactable);
    }

    [Fact]
    public void APieceOfTheWayLaidByItsOwnButtonKeepsTheRestAndAnyOtherPieceSearchesAgain()
    {
        using var game = EditorWith("7");
        var m = game.Main;
        m.caminoACasa.Finish();
        Assert.Equal("777", Code(m.caminoACasa));
        Assert.True(game.Click("cmdDerecha2"));
        Assert.Equal(WayHome.Progress.Found, m.caminoACasa.State);
        Assert.Equal("77", Code(m.caminoACasa));

        // Off the way: round from there, with a straight across from this one.
        Assert.True(game.Click("cmdRecta"));
        m.caminoACasa.Finish();
        Assert.Equal(3, m.caminoACasa.Remaining);
        Assert.Single(Code(m.caminoACasa), '1');
        Assert.True(game.Click("cmdBorrarUltimaVia"));
        m.caminoACasa.Finish();
        Assert.Equal("77", Code(m.caminoACasa));
    }

    [Fact]
    public void WhenTheEditorRefusesTheNextPieceNothingIsLaidAndTheWayIsSearchedAgain()
    {
        using var game = EditorWith("7");
        var m = game.Main;
        m.caminoACasa.Finish();
        Assert.Equal("777", Code(m.caminoACasa));
        // A rock dropped after the way was found, inside the next curve, from (186, 157) to (178, 149).
        var rock = game.World.ActiveScene!.CreateObject("Roca");
        rock.position = new System.Numerics.Vector3(183, 2, 152);
        rock.AddComponent<Rolliwog.Engine.BoxCollider>().size = new System.Numerics.Vector3(4, 3, 4);
        game.Step();
        Assert.False(m.ofrecePieza(m.caminoACasa.Next!));

        m.ponerPiezaHaciaCasa();
        Assert.Equal(1, m.numTramos);
        Assert.Equal(WayHome.Progress.Searching, m.caminoACasa.State);
        m.caminoACasa.Finish();
        Assert.Equal(WayHome.Progress.Found, m.caminoACasa.State);
        Assert.True(m.ofrecePieza(m.caminoACasa.Next!), "the new way goes round the rock");
        Assert.Equal(m.caminoACasa.Remaining, LayTheWay(game, "round the rock"));
        Assert.True(m.circuitoCerrado);
    }

    [Fact]
    public void WithOnePieceLeftThatCannotCloseTheLoopThereIsNoWayAndTheButtonSleeps()
    {
        // The largest example, 99 pieces, with a straight where its closing ramp down goes: the
        // one piece left would have to come down two levels, turn a quarter and reach the start.
        var code = Main.circuitosEjemplo[Main.LargestExample];
        using var game = EditorWith(code[..^1] + "1");
        var m = game.Main;
        Assert.Equal(99, m.numTramos);
        m.caminoACasa.Finish();
        Assert.Equal(WayHome.Progress.None, m.caminoACasa.State);
        game.Step();
        Assert.False(m.cmdVolverACasa_boton!.interactable);
        Assert.Null(m.brilloCamino!.glowing);
        Assert.True(game.TapControl("cmdVolverACasa"));
        Assert.True(m.cmdVolverACasa!.GetComponent<ButtonShake>()!.isShaking);
        Assert.Equal(99, m.numTramos);
    }
}
