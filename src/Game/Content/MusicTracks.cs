using System.Text;
using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Content;

/// <summary>
/// The game's three music tracks, made with the synthesizer's sequencer: square lead and
/// arpeggio, triangle bass, noise drums. Each is a little over a minute and loops without a
/// click (the drums' tails wrap to the start, and no note or snare rings across the loop
/// point). Making them takes a noticeable fraction of a second, so they are made once per
/// process on a background thread and handed to the music box when ready.
/// </summary>
public static class MusicTracks
{
    /// <summary>Peak level of a track, below the effects' 0.95.</summary>
    const float TrackPeak = 0.8f;
    // Steps per bar: sixteenth notes of 4/4.
    const int BarSteps = 16;

    // The three are made side by side, so the music is ready about as soon as the longest track.
    static readonly Lazy<Task<AudioClip[]>> rendering = new(() => Task.WhenAll(Task.Run(Menu), Task.Run(Fight), Task.Run(Tense)), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The three tracks, made on first use on a background thread; every caller shares one making.</summary>
    public static Task<AudioClip[]> Rendering => rendering.Value;

    /// <summary>Puts a music box with its audio source on <paramref name="go"/>, its tracks arriving when <see cref="Rendering"/> finishes.</summary>
    public static MusicBox AddMusicBox(GameObject go)
    {
        go.AddComponent(new AudioSource { bus = AudioBus.Music });
        // Its own seed from the clock, so the first track differs between starts without touching the fights' numbers.
        return go.AddComponent(new MusicBox { clipsLoading = Rendering, seed = unchecked((int)Clock.Now.Ticks) });
    }

    /// <summary>Makes the three tracks (menu, fight, tense), in list order.</summary>
    public static AudioClip[] MakeAll() => [Menu(), Fight(), Tense()];

    // Chords name the root and the other chord tones with octave numbers left to the voice.
    readonly record struct Chord(string root, string third, string fifth);

    static readonly Chord C = new("C", "E", "G"), Am = new("A", "C", "E"), F = new("F", "A", "C"), G = new("G", "B", "D");
    static readonly Chord Em = new("E", "G", "B"), Dm = new("D", "F", "A"), Bb = new("Bb", "D", "F"), A = new("A", "C#", "E");
    static readonly Chord Gm = new("G", "Bb", "D"), Eb = new("Eb", "G", "Bb");

    /// <summary>Menu: bright and easy, C major at 124 bpm, 32 bars (61.9 s).</summary>
    static AudioClip Menu()
    {
        Chord[] verse = [C, Am, F, G], chorus = [F, G, Em, Am];
        var chords = Concat(Times(verse, 2), Times(verse, 2), Times(chorus, 2), Times(verse, 2));
        string lead = Eighths(
            ". . . . . . . . | . . . . . . . . | . . . . . . . . | . . . . . . . . | . . . . . . . . | . . . . . . . . | . . . . . . . . | . . . . . . . . |" +
            "E5 - G5 E5 D5 - C5 - | A4 - C5 - E5 - - . | F5 - E5 D5 C5 - A4 - | B4 - - D5 G4 - - . | E5 - G5 E5 D5 - C5 - | A4 - C5 - E5 - G5 - | F5 - A5 - G5 - F5 E5 | D5 - - - - . . . |" +
            "A5 - G5 - F5 - C5 - | B4 - D5 - G5 - - . | G5 - E5 - B4 - E5 - | C5 - - A4 - - . . | A5 - G5 - F5 - A5 - | G5 - F5 - D5 - B4 - | B4 - E5 - G5 - E5 - | E5 - - - - . . . |" +
            "E5 - G5 E5 D5 - C5 - | A4 - C5 - E5 - - . | F5 - E5 D5 C5 - A4 - | B4 - - D5 G4 - - . | E5 - G5 E5 D5 - C5 - | A4 - C5 - E5 - G5 - | F5 - E5 - D5 - B4 - | C5 - - - - - . . |");
        string drums = Concat(
            Times("k . . . h . . . k . . . h . . .", 8),
            Times("k . h . s . h . k . h . s . h .", 7), "k . h . s . h . k . s . s . . .",
            Times("k . h . s . h k k . h . s . h .", 7), "k . h . s . s . k s . s s . . .",
            Times("k . h . s . h . k . h . s . h .", 7), "k . h . s . h . k . h . . . . .");
        return new Sequencer(124)
            .Track(lead, Waveform.Square, 0.16f, new Envelope(0.005f, 0.1f, 0.55f, 0.04f))
            .Track(Arpeggio(chords, 4, "r t f t"), Waveform.Square, 0.07f, new Envelope(0.002f, 0.1f, 0.15f, 0.02f))
            .Track(Bass(chords, "R . . r . . R . R . . r . . r ."), Waveform.Triangle, 0.4f)
            .Track(drums, Waveform.Noise, 0.3f)
            .ToClip("music.menu", seamless: true, peak: TrackPeak);
    }

    /// <summary>Fight: driving, A minor at 140 bpm, 36 bars (61.7 s).</summary>
    static AudioClip Fight()
    {
        Chord[] riff = [Am, F, G, Em], lift = [F, G, Am, Am], turn = [Dm, F, G, G];
        var chords = Concat(Times(riff, 3), lift, Times(riff, 2), turn, Times(riff, 2));
        string hook = "A4 - C5 - E5 A4 . C5 | F4 - A4 - C5 F4 . A4 | G4 - B4 - D5 G4 . B4 | E4 - G4 - B4 E4 G4 B4 |";
        string high = "E5 - - D5 C5 - D5 - | C5 - - B4 A4 - C5 - | D5 - - C5 B4 - G4 - | B4 - - - E5 - - . |";
        string soar = "A5 - - - G5 - E5 - | F5 - - - E5 - C5 - | D5 - E5 - F5 - G5 - | E5 - - - - . . . |";
        string lead = Eighths(
            Times(". . . . . . . . |", 4) + hook + high +
            "C5 - - - D5 - - - | E5 - - - F5 - - - | E5 - - - C5 - - - | A4 - - - - . . . |" +
            hook + soar +
            "D5 - F5 - A5 - F5 - | C5 - F5 - A5 - C6 - | B5 - - G5 D5 - B4 - | G4 - A4 - B4 - D5 - |" +
            high + soar);
        string beat = "k . h . s . h . k k h . s . h .", roll = "k . s . k . s . k s s . s s . .", leadIn = "k . h . s . h . k . s . s . s .";
        string drums = Concat(
            Times("k . h . k . h . k . h . k . h .", 3), "k . h . k . h . k . s s s . . .",
            Times(beat, 7), roll, Times(beat, 3), leadIn,
            Times(beat, 7), roll, Times(beat, 3), leadIn,
            Times(beat, 7), "k . h . s . h . k k h . s . . .");
        return new Sequencer(140)
            .Track(lead, Waveform.Square, 0.15f, new Envelope(0.004f, 0.08f, 0.6f, 0.03f))
            .Track(Arpeggio(chords, 4, "r f t f"), Waveform.Square, 0.06f, new Envelope(0.002f, 0.07f, 0.1f, 0.02f))
            .Track(Bass(chords, "R . r . R . r . R . r . R . r R"), Waveform.Triangle, 0.42f)
            .Track(drums, Waveform.Noise, 0.32f)
            .ToClip("music.fight", seamless: true, peak: TrackPeak);
    }

    /// <summary>Tense: dark and ticking, D minor at 128 bpm, 34 bars (63.75 s).</summary>
    static AudioClip Tense()
    {
        Chord[] creep = [Dm, Dm, Bb, A], climb = [Gm, Gm, Eb, A];
        var chords = Concat(Times(creep, 4), Times(climb, 2), Times(creep, 2), new[] { Dm, A });
        string lead = Eighths(
            Times(". . . . . . . . |", 8) +
            "D5 - - - - - C#5 - | D5 - - - F5 - E5 - | D5 - - - - - Bb4 - | A4 - - - - - - . |" +
            "D5 - - - - - C#5 - | D5 - - - A5 - G5 - | F5 - - - E5 - D5 - | C#5 - - - - - - . |" +
            "G5 - - - - - F5 - | G5 - - - Bb5 - A5 - | G5 - - - F5 - Eb5 - | C#5 - - - E5 - - . |" +
            "G5 - - - - - F5 - | Eb5 - - - D5 - C5 - | Bb4 - - - D5 - G5 - | A5 - - - - - - . |" +
            "F5 - - - E5 - D5 - | E5 - - - D5 - C#5 - | D5 - - - F5 - Bb5 - | A5 - - - - - - . |" +
            "D5 - - - - - C#5 - | D5 - - - - - - . | Bb4 - - - A4 - G4 - | A4 - - - - - - . |" +
            "D5 - - - - - - - | A4 - - - - - . . |");
        string tick = "k . h h . h h . k . h h . h s .";
        string drums = Concat(
            Times("k . . . . . h . . . . . . . h .", 4), Times("k . h h . h h . . . h h . h h .", 4),
            Times(tick, 7), "k . h h s h h . k . s . s s . .",
            Times(tick, 7), "k . s . s . s . s s s s k . . .",
            Times(tick, 7), "k . h h . h h . k . h h . . . .",
            "k . . . . . h . . . . . . . h .", "k . . . . . h . . . . . . . . .");
        return new Sequencer(128)
            .Track(lead, Waveform.Triangle, 0.3f, new Envelope(0.02f, 0.2f, 0.7f, 0.08f))
            .Track(Arpeggio(chords, 3, "r t f r"), Waveform.Square, 0.06f, new Envelope(0.002f, 0.06f, 0.1f, 0.02f))
            .Track(Bass(chords, "R . R . R . R . R . R . R . r ."), Waveform.Square, 0.11f, new Envelope(0.003f, 0.08f, 0.3f, 0.02f))
            .Track(Bass(chords, "R - - - - - - - - - - - - - . ."), Waveform.Triangle, 0.3f)
            .Track(drums, Waveform.Noise, 0.28f)
            .ToClip("music.tense", seamless: true, peak: TrackPeak);
    }

    /// <summary>
    /// A melody written in eighth notes, bars split by "|": a note lasts two sixteenth steps, "-"
    /// holds the note two more, "." rests two.
    /// </summary>
    static string Eighths(string melody)
    {
        var sb = new StringBuilder();
        foreach (var token in melody.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries))
            sb.Append(token switch { "." => ". . ", "-" => "- - ", _ => token + " - " });
        return sb.ToString();
    }

    /// <summary>One bar per chord: each step of <paramref name="bar"/> is R (root, octave 2), r (root, octave 3), "." or "-".</summary>
    static string Bass(Chord[] chords, string bar)
    {
        var steps = bar.Split(' ');
        var sb = new StringBuilder();
        foreach (var chord in chords)
            foreach (var s in steps)
                sb.Append(s switch { "R" => chord.root + "2", "r" => chord.root + "3", _ => s }).Append(' ');
        return sb.ToString();
    }

    /// <summary>Sixteenth-note arpeggio over each chord bar, cycling <paramref name="shape"/> (r root, t third, f fifth); the bar's last step rests.</summary>
    static string Arpeggio(Chord[] chords, int octave, string shape)
    {
        var order = shape.Split(' ');
        var sb = new StringBuilder();
        foreach (var chord in chords)
            for (int i = 0; i < BarSteps; i++)
            {
                if (i == BarSteps - 1) { sb.Append(". "); continue; }
                var tone = order[i % order.Length] switch { "t" => chord.third, "f" => chord.fifth, _ => chord.root };
                // Tones below the root's letter sit an octave up, so the chord stacks upwards.
                int oct = octave + (Synth.NoteHz(tone + "4") < Synth.NoteHz(chord.root + "4") ? 1 : 0);
                sb.Append(tone).Append(oct).Append(' ');
            }
        return sb.ToString();
    }

    static T[] Times<T>(T[] part, int n)
    {
        var all = new T[part.Length * n];
        for (int i = 0; i < n; i++) part.CopyTo(all, i * part.Length);
        return all;
    }

    static string Times(string bar, int n) => string.Concat(Enumerable.Repeat(bar + " ", n));

    static T[] Concat<T>(params T[][] parts) => parts.SelectMany(p => p).ToArray();

    static string Concat(params string[] bars) => string.Join(" ", bars);
}
