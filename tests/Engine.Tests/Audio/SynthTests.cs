/*
 * Checks sound generation by measuring the samples it yields: pitch by counting zero crossings,
 * loudness by the peak, length by the sample count. Synth layers tones and noise, and Sequencer
 * lays out step patterns on tracks; both end in ToClip, which gives the AudioClip that is
 * measured. Most tests use 8000 samples per second, which keeps the arithmetic simple, for example
 * 400 samples for 0.05 s. No Runner is needed, as nothing here is played.
 */
using RagdollArena.Engine.Audio;

namespace RagdollArena.Engine.Tests.Audio;

public class SynthTests
{
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Eb3", 155.56f)]
    public void NoteHz_NoteNames_GiveEqualTemperedPitch(string note, float hz) => Assert.Equal(hz, Synth.NoteHz(note), 0.01f);

    [Fact]
    public void Tone_Square_HasTheRightPitchAndLength()
    {
        // This envelope has no attack, decay or release and holds full level, so it adds no shape
        // of its own to the wave being counted.
        var clip = new Synth(0.5f, 8000).Tone(Waveform.Square, 100f, 0f, 0.5f, 0.5f, new Envelope(0, 0, 1, 0)).ToClip("t");
        Assert.Equal(4000, clip.samplesCount);
        Assert.Equal(0.5f, clip.length, 1e-6f);
        int crossings = 0;
        var s = clip.Samples;
        // Counts upward crossings only, one per period. The wave has 50 periods, but a first
        // period that begins at the top has no crossing before it, hence 49 or 50.
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0 && s[i] >= 0) crossings++;
        Assert.InRange(crossings, 49, 50); // 100 Hz for half a second
    }

    [Fact]
    public void ToClip_LoudMix_IsScaledToThePeakWithoutClipping()
    {
        var synth = new Synth(0.1f, 8000);
        // Four equal tones with the same start add up to about four times full level, so the peak
        // can be 0.95 only if ToClip scales the mix down.
        for (int i = 0; i < 4; i++) synth.Tone(Waveform.Square, 200f, 0f, 0.1f, 1f, new Envelope(0, 0, 1, 0));
        var clip = synth.ToClip("loud");
        float max = 0;
        foreach (var v in clip.Samples) max = Math.Max(max, Math.Abs(v));
        Assert.Equal(0.95f, max, 1e-4f);
    }

    [Fact]
    public void Envelope_AttackDecayRelease_ShapesTheLevel()
    {
        // Attack, decay, sustain level, release. The release takes the last 0.1 s of the 1 s note,
        // so at 0.95 s the level is half of the 0.5 sustain, and past the end it is zero.
        var e = new Envelope(0.1f, 0.1f, 0.5f, 0.1f);
        Assert.Equal(0.5f, e.At(0.05f, 1f), 1e-4f);   // half way up
        Assert.Equal(0.75f, e.At(0.15f, 1f), 1e-4f);  // half way down to sustain
        Assert.Equal(0.5f, e.At(0.5f, 1f), 1e-4f);    // holding
        Assert.Equal(0.25f, e.At(0.95f, 1f), 1e-4f);  // half way through the release
        Assert.Equal(0f, e.At(1.1f, 1f));
    }

    [Fact]
    public void Sequencer_Pattern_LastsStepsTimesStepLengthTimesRepeats()
    {
        var clip = new Sequencer(120, 4)
            .Track("C4 - E4 . G4 . . .", Waveform.Square, 0.2f)
            .Track("k . h . s . h .", Waveform.Noise, 0.3f)
            .ToClip("loop", repeats: 3, sampleRate: 8000);
        // At 120 beats a minute with 4 steps to a beat, a step lasts 0.5 / 4 = 0.125 s; 8 steps
        // repeated 3 times make 3 s.
        Assert.Equal(8 * 0.125f * 3, clip.length, 1e-3f);
        float energy = 0;
        foreach (var v in clip.Samples) energy += v * v;
        Assert.True(energy > 1f);
    }

    [Fact]
    public void Sequencer_UnknownStep_ThrowsNamingIt()
    {
        var e = Assert.Throws<FormatException>(() => new Sequencer(120).Track("C4 X9 .", Waveform.Square, 0.2f));
        Assert.Contains("X9", e.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sequencer_KickOnTheLastStep_RingsIntoTheStartOnlyWhenSeamless(bool seamless)
    {
        // A kick (0.18 s) on the last 0.125 s step runs 0.055 s past the end of the loop.
        var s = new Sequencer(120).Track(". . . k", Waveform.Noise, 0.5f).ToClip("loop", sampleRate: 8000, seamless: seamless).Samples;
        int n = s.Length;
        float head = 0, steepest = 0;
        // 400 samples are 0.05 s, just inside the 0.055 s tail that a seamless loop carries over
        // to its start. Without it the three empty steps leave the start at exactly zero.
        for (int i = 0; i < 400; i++) head = Math.Max(head, Math.Abs(s[i]));
        for (int i = n - 400; i < n; i++) steepest = Math.Max(steepest, Math.Abs(s[i] - s[i - 1]));
        // The jump a player meets when the loop wraps from last sample to first. It is compared
        // with the steepest step of the closing wave, so a wrap no sharper than the sound itself
        // passes.
        float across = Math.Abs(s[0] - s[n - 1]);
        if (seamless)
        {
            Assert.True(head > 0.05f, $"the kick's tail did not reach the start (peak {head})");
            Assert.True(across <= steepest, $"the loop point jumps {across}, more than the wave's steepest step {steepest} before it");
        }
        else Assert.Equal(0f, head);
    }

    // A few example recipes as the game's content might write them; each must fit the art rules (short, not silent).
    public static TheoryData<string, AudioClip, float> Recipes => new()
    {
        { "jump", new Synth(0.15f).Tone(Waveform.Square, 300, 900, 0, 0.15f, 0.3f, Envelope.Blip, 0.25f).ToClip("jump"), 0.5f },
        { "punch", new Synth(0.2f).Tone(Waveform.Sine, 120, 50, 0, 0.2f, 0.8f, Envelope.Pluck).Noise(0, 0.02f, 0.4f, Envelope.Blip, 4000).ToClip("punch"), 0.5f },
        { "pickup", new Synth(0.25f).Tone(Waveform.Triangle, Synth.NoteHz("E5"), 0, 0.1f, 0.4f, Envelope.Blip).Tone(Waveform.Triangle, Synth.NoteHz("B5"), 0.1f, 0.15f, 0.4f, Envelope.Blip).ToClip("pickup"), 0.5f },
        { "explosion", new Synth(0.9f).Noise(0, 0.9f, 0.9f, new Envelope(0.002f, 0.8f, 0f, 0.05f), 3000, 200).Tone(Waveform.Sine, 90, 30, 0, 0.6f, 0.7f, Envelope.Pluck).ToClip("explosion"), 1f },
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Recipe_Example_IsShortAndAudible(string name, AudioClip clip, float maxSeconds)
    {
        Assert.Equal(name, clip.name);
        Assert.True(clip.length <= maxSeconds);
        float peak = 0;
        foreach (var v in clip.Samples) peak = Math.Max(peak, Math.Abs(v));
        // The lower bound rejects a nearly silent recipe; the upper one is the peak ToClip scales
        // a loud mix to.
        Assert.InRange(peak, 0.1f, 0.95f);
    }
}
