namespace RagdollArena.Engine.Audio;

/// <summary>
/// A tiny step sequencer for music loops. Each track is a pattern of space-separated steps:
/// a note ("C4", "F#3"), "." for a rest, "-" to hold the previous note one more step, and the
/// drum hits "k" (kick), "s" (snare) and "h" (hat). All tracks play in parallel at the tempo;
/// a track shorter than the longest repeats.
/// <code>new Sequencer(128).Track("C4 . E4 . G4 - . .", Waveform.Square, 0.2f).Track("k . h . s . h .", Waveform.Noise, 0.3f).ToClip("theme", 8)</code>
/// </summary>
public sealed class Sequencer
{
    readonly List<(string[] steps, Waveform wave, float volume, Envelope envelope)> tracks = new();

    /// <param name="bpm">Beats per minute (20..400).</param>
    /// <param name="stepsPerBeat">Steps in one beat (default 4: sixteenth notes).</param>
    public Sequencer(float bpm, int stepsPerBeat = 4)
    {
        if (!(bpm >= 20f && bpm <= 400f)) throw new ArgumentOutOfRangeException(nameof(bpm), bpm, "Tempo must be 20..400 beats per minute.");
        if (stepsPerBeat < 1 || stepsPerBeat > 16) throw new ArgumentOutOfRangeException(nameof(stepsPerBeat), stepsPerBeat, "Use 1..16 steps per beat.");
        this.bpm = bpm;
        this.stepsPerBeat = stepsPerBeat;
    }

    public float bpm { get; }
    public int stepsPerBeat { get; }

    /// <summary>Seconds per step.</summary>
    public float stepSeconds => 60f / bpm / stepsPerBeat;

    /// <summary>Adds a track; notes use the waveform and envelope (default a short pluck-like envelope).</summary>
    /// <exception cref="FormatException">A step that is not a note, ".", "-", "k", "s" or "h".</exception>
    public Sequencer Track(string pattern, Waveform wave, float volume, Envelope? envelope = null)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var steps = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (steps.Length == 0) throw new FormatException("A track needs at least one step, e.g. \"C4 . E4 .\".");
        foreach (var s in steps)
            if (s is not ("." or "-" or "k" or "s" or "h") && !Synth.TryNoteHz(s, out _))
                throw new FormatException($"Step '{s}' is not a note, '.', '-', 'k', 's' or 'h'.");
        tracks.Add((steps, wave, volume, envelope ?? new Envelope(0.005f, 0.08f, 0.6f, 0.03f)));
        return this;
    }

    /// <summary>
    /// Renders the longest pattern <paramref name="repeats"/> times into one clip (loop it with an
    /// audio source). With <paramref name="seamless"/> the tails of the last steps (a kick's boom,
    /// a snare's rattle) are mixed into the clip's start, so the loop point does not click.
    /// </summary>
    public AudioClip ToClip(string name, int repeats = 1, int sampleRate = 44100, bool seamless = false, float peak = 0.95f)
    {
        if (tracks.Count == 0) throw new InvalidOperationException("Add a track before rendering the sequence.");
        if (repeats < 1) throw new ArgumentOutOfRangeException(nameof(repeats), repeats, "Render at least one repeat.");
        int longest = 0;
        foreach (var t in tracks) longest = Math.Max(longest, t.steps.Length);
        int total = longest * repeats;
        float step = stepSeconds;
        var synth = new Synth(total * step, sampleRate) { wrapsAround = seamless };
        foreach (var (steps, wave, volume, env) in tracks)
        {
            for (int i = 0; i < total; i++)
            {
                var s = steps[i % steps.Length];
                float at = i * step;
                switch (s)
                {
                    case "." or "-": break;
                    case "k": synth.Tone(Waveform.Sine, 150f, 45f, at, 0.18f, volume * 1.6f, new Envelope(0.001f, 0.17f, 0f, 0.01f)); break;
                    case "s": synth.Noise(at, 0.14f, volume, new Envelope(0.001f, 0.13f, 0f, 0.01f), 5000f, 1500f).Tone(Waveform.Triangle, 190f, 160f, at, 0.08f, volume * 0.5f, Envelope.Pluck); break;
                    case "h": synth.Noise(at, 0.05f, volume * 0.6f, new Envelope(0.001f, 0.045f, 0f, 0.005f), 6000f, 0f, highpass: true); break;
                    default:
                        int hold = 1;
                        while (i + hold < total && steps[(i + hold) % steps.Length] == "-") hold++;
                        synth.Tone(wave, Synth.NoteHz(s), at, hold * step, volume, env);
                        break;
                }
            }
        }
        return synth.ToClip(name, peak);
    }
}
