/*
 * Steps animation clips, audio sources and a particle emitter through a test world and checks the
 * state they reach. Time passes in frames of a sixtieth of a second, so each loop count stands for
 * a length of time. Model builds the animated objects for the two clip tests, while the audio and
 * particle tests make their own.
 */
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Tests.engine;

public class AnimationAndEffectsTests
{
    /// <summary>
    /// Stamps each event with the world's time, so a test can check when it fired as well as how
    /// often.
    /// </summary>
    sealed class Receiver : Component, IAnimationEventReceiver
    {
        public readonly List<(string function, float time)> calls = new();
        public void OnAnimationEvent(string function) => calls.Add((function, World.Time.time));
    }

    /// <summary>
    /// The animated arm sits two levels below the animator, so a track has to find it by name among
    /// all descendants, not just direct children.
    /// </summary>
    static (TestWorld t, GameObject model, AnimationController animator, Receiver receiver) Model(bool looping)
    {
        var t = new TestWorld();
        var model = t.Scene.CreateObject("model");
        var arm = t.Scene.CreateObject("Brazo", t.Scene.CreateObject("Cuerpo", model));
        var clip = new AnimationClip("Saludo", 1f, looping);
        clip.tracks.Add(new AnimationTrack("Brazo", TrackProperty.Position, new[] { 0f, 1f }, new[] { Vector3.Zero, new Vector3(0, 2, 0) }));
        // The flag travels as a vector, one for on and zero for off. The arm is expected off at
        // 0.4 s, before the key at 0.5 s, where a linear blend has fallen to 0.2.
        clip.tracks.Add(new AnimationTrack("Brazo", TrackProperty.Active, new[] { 0f, 0.5f }, new[] { Vector3.One, Vector3.Zero }));
        clip.events.Add(new AnimationEvent(0.25f, "Golpe"));
        var animator = model.AddComponent<AnimationController>();
        animator.AddState("Saludo", clip);
        var receiver = model.AddComponent<Receiver>();
        _ = arm;
        return (t, model, animator, receiver);
    }

    [Fact]
    public void AClipMovesNamedDescendantsAndFiresItsEventsOnce()
    {
        var (t, model, animator, receiver) = Model(looping: false);
        using (t)
        {
            animator.Play("Saludo", -1, 0);
            var arm = model.FindDescendant("Brazo")!;
            // 24 frames are 0.4 s, so the height is 0.4 of the way from 0 to 2, which is 0.8.
            for (int i = 0; i < 24; i++)
                t.World.RunFrame(1 / 60f);
            Assert.Equal(0.8f, arm.localPosition.Y, 2);
            Assert.False(arm.ActiveSelf);
            Assert.Equal(0.4f, animator.normalizedTime, 3);
            for (int i = 0; i < 120; i++)
                t.World.RunFrame(1 / 60f);
            Assert.Equal(2f, arm.localPosition.Y, 4); // held at the end
            var call = Assert.Single(receiver.calls);
            Assert.Equal("Golpe", call.function);
            Assert.Equal(0.25f, call.time, 1);
        }
    }

    [Fact]
    public void ALoopingClipFiresItsEventEveryLoopAndPlayingFromAFractionJumpsThere()
    {
        var (t, _, animator, receiver) = Model(looping: true);
        using (t)
        {
            // Starting at 0.5 skips the event at 0.25 in the first loop. After 180 frames, or 3 s,
            // the normalized time is 0.5 + 3 = 3.5, because it counts whole loops and does not
            // wrap.
            animator.Play("Saludo", -1, 0.5f);
            for (int i = 0; i < 180; i++)
                t.World.RunFrame(1 / 60f);
            Assert.Equal(3, receiver.calls.Count); // at 0.75 s, 1.75 s and 2.75 s
            Assert.Equal(3.5f, animator.normalizedTime, 2);

            animator.Play("Saludo", -1, -1); // the same state goes on
            Assert.Equal(3.5f, animator.normalizedTime, 2);
            animator.Play("NoSuchState");
            Assert.Contains(t.World.Log.Lines, l => l.Contains("NoSuchState"));
        }
    }

    [Fact]
    public void ASourcePlaysWhileItsClipOrAOneShotStillSounds()
    {
        using var t = new TestWorld();
        var source = t.Scene.CreateObject("s").AddComponent<AudioSource>();
        // 11025 samples at 22050 a second last 0.5 s, and the longer clip lasts 1 s. The check
        // after 45 frames (0.75 s) falls between the two ends, and the one after 65 frames (1.08
        // s) past both.
        source.clip = new AudioClip("half", new float[11025], 22050);
        var longer = new AudioClip("one", new float[22050], 22050);

        source.Play();
        source.PlayOneShot(longer, 0.5f);
        for (int i = 0; i < 45; i++)
            t.World.RunFrame(1 / 60f);
        Assert.True(source.isPlaying); // the one-shot outlasts the clip
        for (int i = 0; i < 20; i++)
            t.World.RunFrame(1 / 60f);
        Assert.False(source.isPlaying);

        source.loop = true;
        source.Play();
        // Ten seconds is twenty lengths of the clip, so only looping can keep it sounding.
        for (int i = 0; i < 600; i++)
            t.World.RunFrame(1 / 60f);
        Assert.True(source.isPlaying);
        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void PuffsRiseAndFadeOverTheirLifetime()
    {
        using var t = new TestWorld();
        var smoke = t.Scene.CreateObject("smoke");
        smoke.position = new Vector3(0, 5, 0);
        var emitter = smoke.AddComponent<ParticleEmitter>();
        emitter.Play();
        Assert.True(emitter.isEmitting);
        t.World.RunFrame(1 / 60f);
        Assert.True(emitter.puffCount > 0);
        for (int i = 0; i < 80; i++)
            t.World.RunFrame(1 / 60f);
        Assert.False(emitter.isEmitting); // one play emits for its duration
        Assert.All(emitter.Puffs.ToArray(), p => Assert.True(p.position.Y > 5));
        for (int i = 0; i < 120; i++)
            t.World.RunFrame(1 / 60f);
        Assert.Equal(0, emitter.puffCount);
    }
}
