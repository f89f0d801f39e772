/*
 * Checks the train in motion: speed buttons, brake, slider, wrapping on a closed circuit, jumping
 * back on an open one, and the whistle. TrainOn gives a game with a circuit and two units; the
 * tests set speeds or flags on Main and let game.Step run frames of a sixtieth of a second. Flags
 * such as activarTargetVelo and activarFreno are requests that the frames work off, so a test must
 * step before it looks at the result.
 */
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.train;

public class RunningTests
{
    /// <summary>
    /// Four "7" pieces are four quarter circles of radius 8 and make a closed loop about 50 long.
    /// The closed flag is set by hand after loading, which decides between wrapping and jumping
    /// back at the end.
    /// </summary>
    static HeadlessGame TrainOn(string circuit, bool closed = true)
    {
        var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw(circuit);
        m.cargarTren_Raw("1:1:8:0;2:2:8:0");
        m.circuitoCerrado = closed;
        return game;
    }

    static Slider SpeedSlider(Main m)
    {
        var slider = m.gameObject.Scene!.CreateObject("sliVelocidad").AddComponent<Slider>();
        // The range has to reach the speeds under test, or the slider could not show 10.
        slider.maxValue = 20;
        m.sliVelocidad = slider;
        return slider;
    }

    [Fact]
    public void ASpeedButtonRampsInHalfASecondAndTheSliderShowsTheNewSpeed()
    {
        using var game = TrainOn(new string('7', 4));
        var m = game.Main;
        var slider = SpeedSlider(m);

        // Half a second is 30 frames; the sum of 30 float steps may fall short by a hair, so
        // the ramp may end one frame later.
        m.setTargetVelo(10);
        game.Step(29);
        Assert.True(m.velocidad_actual < 10 && m.activarTargetVelo);
        game.Step(2);
        Assert.Equal(10f, m.velocidad_actual);
        Assert.False(m.activarTargetVelo);
        Assert.Equal(10f, slider.value);

        m.setTargetVelo(0);
        game.Step(31);
        Assert.Equal(0f, m.velocidad_actual);
        Assert.Equal(0f, slider.value);
    }

    [Fact]
    public void TheBrakeStopsTheTrainInHalfASecondAndBeatsASpeedButton()
    {
        using var game = TrainOn(new string('7', 4));
        var m = game.Main;
        m.velocidad_actual = 10;
        m.activarFreno = true;
        // The brake runs 10 + 1 + 18 = 29 frames and still has some speed left; two more bring it
        // to 31, past the half second.
        game.Step(10);
        m.setTargetVelo(20); // pressed while braking
        game.Step(1);
        // The press is dropped, not kept for later, so the train stays at rest once the brake is
        // done.
        Assert.False(m.activarTargetVelo);
        game.Step(18);
        Assert.True(m.activarFreno && m.velocidad_actual > 0);
        game.Step(2);
        Assert.Equal(0f, m.velocidad_actual);
        Assert.False(m.activarFreno);
    }

    [Fact]
    public void NothingMovesWithoutACircuitOrATrain()
    {
        using var game = Games.Empty();
        var m = game.Main;
        float standing = m.distancia_recorrida;
        m.setTargetVelo(10);
        m.activarFreno = true;
        game.Step(60);
        Assert.Equal((0f, standing), (m.velocidad_actual, m.distancia_recorrida));
        // Without a train and a circuit both requests stay pending: the frames neither carry them
        // out nor clear them.
        Assert.True(m.activarTargetVelo && m.activarFreno);
    }

    [Fact]
    public void OnAClosedCircuitTheTrainRunsPastTheEndWithoutAJump()
    {
        using var game = TrainOn(new string('7', 4));
        var m = game.Main;
        m.velocidad_actual = 20;
        float length = m.longitud_circuito;
        game.Step(); // the first frame puts the units on the track
        var previous = m.vagones[0]!.vagon!.position;
        bool wrapped = false;
        // At speed 20 a frame moves the train 20 / 60 = 0.33, under the 0.5 allowed, and 200
        // frames cover about 67, more than one lap, so a wrap must occur.
        for (int i = 0; i < 200; i++)
        {
            float before = m.distancia_recorrida;
            game.Step();
            wrapped |= m.distancia_recorrida < before;
            var now = m.vagones[0]!.vagon!.position;
            Assert.True(System.Numerics.Vector3.Distance(previous, now) < 0.5f);
            previous = now;
            Assert.InRange(m.distancia_recorrida, 0, length);
        }
        Assert.True(wrapped);
    }

    [Fact]
    public void OnAnOpenTrackTheTrainJumpsBackWhenThreeShortOfTheEnd()
    {
        using var game = TrainOn("1111", closed: false);
        var m = game.Main;
        m.velocidad_actual = 6;
        float start = Main.anchoVagon; // two units: the rear one stands at the start
        Assert.Equal(start, m.distancia_recorrida, 4);
        float highest = 0;
        bool jumped = false;
        // Four straights are 32 long and the train starts at 2.95. At 6 / 60 = 0.1 a frame it
        // needs about 260 frames to reach 29, so 400 are enough for one jump.
        for (int i = 0; i < 400; i++)
        {
            float before = m.distancia_recorrida;
            game.Step();
            highest = Math.Max(highest, m.distancia_recorrida);
            if (m.distancia_recorrida < before)
            {
                jumped = true;
                Assert.Equal(start, m.distancia_recorrida, 4);
            }
        }
        Assert.True(jumped);
        // The jump happens within the frame that reaches the limit, so the highest reading stays
        // just below length - 3, by no more than about one step of 0.1.
        Assert.InRange(highest, m.longitud_circuito - 3.2f, m.longitud_circuito - 3.0f);
    }

    [Theory]
    [InlineData(0f, 'W', 'Y', 'G')]
    [InlineData(10f, 'R', 'W', 'G')]
    [InlineData(20f, 'R', 'Y', 'W')]
    public void SpeedButtonsShowTheChosenSpeedInWhite(float speed, char stop, char slow, char fast)
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        var images = new[] { m.velo0image = new Image(), m.velo1image = new Image(), m.velo2image = new Image() };
        Rgba Colour(char c) => c switch
        {
            'W' => m.colorBotonActivadoBlanco,
            'Y' => m.colorBotonActivadoAmarillo,
            'G' => m.colorBotonActivado,
            _ => m.colorBotonActivadoRojo,
        };

        m.setVelo(speed);
        Assert.Equal(new[] { Colour(stop), Colour(slow), Colour(fast) }, images.Select(i => i.color));

        // With the slider setting on, setVelo must leave the button colours alone. A different
        // speed is passed, since repeating the first would give the same colours either way.
        m.ajuste_slider_velocidad = true;
        m.setVelo(speed == 0 ? 20 : 0);
        Assert.Equal(new[] { Colour(stop), Colour(slow), Colour(fast) }, images.Select(i => i.color));
    }

    [Fact]
    public void TheSliderSetsTheSpeedAtOnceAndEndsCircuitEditing()
    {
        using var game = TrainOn("7777");
        var m = game.Main;
        m.editandoCircuito = true;
        // Zero does not end editing; only the move to 15 does. No frame is stepped, so the speed
        // is set by the call itself and not ramped.
        m.cambiarVelocidad(0);
        Assert.True(m.editandoCircuito);
        m.cambiarVelocidad(15);
        Assert.Equal(15f, m.velocidad_actual);
        Assert.False(m.editandoCircuito);
    }

    [Fact]
    public void TheWhistleSoundsOnceAtATimeAndPuffsSmoke()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        int clipFrames = (int)MathF.Ceiling(m.sonido3!.clip!.length * 60);
        m.chuchu();
        Assert.True(m.sonido3.isPlaying);
        Assert.True(m.humoP!.isEmitting);
        game.Step(clipFrames / 2);
        m.chuchu(); // still sounding: not started again
        // The two waits add up to one frame more than the clip. Had the second call restarted the
        // sound, about half of it would still be left to play.
        game.Step(clipFrames - clipFrames / 2 + 1);
        Assert.False(m.sonido3.isPlaying);

        m.chuchu();
        Assert.True(m.sonido3.isPlaying); // finished, so it may sound again
        // Let the sound run out first, so that silence after the next call is due to the setting.
        game.Step(clipFrames + 1);

        m.ajuste_sonido = false;
        m.chuchu();
        Assert.False(m.sonido3.isPlaying);
    }
}
