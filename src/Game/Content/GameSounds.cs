using RagdollArena.Engine.Audio;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Content;

/// <summary>The game's sound effects, synthesized once: short and punchy, nothing over half a second but explosions.</summary>
public static class GameSounds
{
    // Body sounds.
    /// <summary>Get hit: a low thump with a click on top.</summary>
    public static readonly AudioClip GetHit = new Synth(0.18f)
        .Tone(Waveform.Sine, 140f, 55f, 0f, 0.16f, 0.9f, new Envelope(0.002f, 0.12f, 0f, 0.02f))
        .Noise(0f, 0.03f, 0.5f, new Envelope(0.001f, 0.02f, 0f, 0.005f), lowpassHz: 4000f)
        .ToClip("gethit");

    /// <summary>Jump: a short rising blip.</summary>
    public static readonly AudioClip Jump = new Synth(0.14f)
        .Tone(Waveform.Square, 260f, 780f, 0f, 0.12f, 0.35f, Envelope.Blip, duty: 0.3f)
        .ToClip("jump");

    /// <summary>Pick-up: a two-note chime.</summary>
    public static readonly AudioClip Pickup = new Synth(0.25f)
        .Tone(Waveform.Triangle, 880f, 0f, 0.09f, 0.5f, Envelope.Pluck)
        .Tone(Waveform.Triangle, 1320f, 0.08f, 0.15f, 0.5f, Envelope.Pluck)
        .ToClip("pickup");

    /// <summary>Swing: a quick whoosh of filtered noise sweeping up.</summary>
    public static readonly AudioClip Swing = new Synth(0.16f)
        .Noise(0f, 0.15f, 0.6f, new Envelope(0.03f, 0.1f, 0f, 0.02f), lowpassHz: 600f, lowpassEndHz: 2600f)
        .ToClip("swing");

    /// <summary>Death: a falling tone.</summary>
    public static readonly AudioClip Die = new Synth(0.45f)
        .Tone(Waveform.Square, 520f, 90f, 0f, 0.42f, 0.35f, new Envelope(0.005f, 0.3f, 0.3f, 0.1f), duty: 0.4f)
        .ToClip("die");

    // Weapon sounds, one character per firing pattern.
    /// <summary>Single shots: a sharp crack.</summary>
    public static readonly AudioClip PistolShot = new Synth(0.2f)
        .Noise(0f, 0.12f, 0.9f, new Envelope(0.001f, 0.08f, 0f, 0.02f), lowpassHz: 6000f, lowpassEndHz: 900f)
        .Tone(Waveform.Square, 900f, 180f, 0f, 0.06f, 0.35f, Envelope.Blip)
        .ToClip("shot.single");

    /// <summary>Heavy single shots (sniper, revolver): a deeper crack with a tail.</summary>
    public static readonly AudioClip HeavyShot = new Synth(0.35f)
        .Noise(0f, 0.3f, 1f, new Envelope(0.001f, 0.22f, 0f, 0.05f), lowpassHz: 5000f, lowpassEndHz: 300f)
        .Tone(Waveform.Sine, 180f, 50f, 0f, 0.2f, 0.7f, new Envelope(0.001f, 0.15f, 0f, 0.03f))
        .ToClip("shot.heavy");

    /// <summary>Fans: a boom of low noise.</summary>
    public static readonly AudioClip ShotgunShot = new Synth(0.4f)
        .Noise(0f, 0.35f, 1f, new Envelope(0.001f, 0.25f, 0f, 0.08f), lowpassHz: 2500f, lowpassEndHz: 200f)
        .Tone(Waveform.Sine, 120f, 40f, 0f, 0.25f, 0.8f, new Envelope(0.001f, 0.2f, 0f, 0.04f))
        .ToClip("shot.multiple");

    /// <summary>Bursts: three quick ticks.</summary>
    public static readonly AudioClip BurstShot = new Synth(0.16f)
        .Noise(0f, 0.03f, 0.8f, new Envelope(0.001f, 0.02f, 0f, 0.005f), lowpassHz: 7000f)
        .Noise(0.05f, 0.03f, 0.8f, new Envelope(0.001f, 0.02f, 0f, 0.005f), lowpassHz: 7000f)
        .Noise(0.1f, 0.03f, 0.8f, new Envelope(0.001f, 0.02f, 0f, 0.005f), lowpassHz: 7000f)
        .ToClip("shot.burst");

    /// <summary>Grenades: a hollow thunk.</summary>
    public static readonly AudioClip GrenadeShot = new Synth(0.22f)
        .Tone(Waveform.Triangle, 220f, 90f, 0f, 0.18f, 0.8f, new Envelope(0.002f, 0.15f, 0f, 0.03f))
        .Noise(0f, 0.05f, 0.4f, new Envelope(0.001f, 0.04f, 0f, 0.01f), lowpassHz: 1500f)
        .ToClip("shot.grenade");

    /// <summary>Bouncing balls: a bright ping.</summary>
    public static readonly AudioClip BounceShot = new Synth(0.25f)
        .Tone(Waveform.Sine, 1500f, 1100f, 0f, 0.22f, 0.5f, Envelope.Pluck)
        .Tone(Waveform.Square, 750f, 750f, 0f, 0.04f, 0.15f, Envelope.Blip, 0.25f)
        .ToClip("shot.bounce");

    /// <summary>Explosions: filtered noise over a low sweep, about a second.</summary>
    public static readonly AudioClip Explosion = new Synth(1.1f)
        .Noise(0f, 1.05f, 1f, new Envelope(0.002f, 0.6f, 0.2f, 0.4f), lowpassHz: 3000f, lowpassEndHz: 120f)
        .Tone(Waveform.Sine, 110f, 30f, 0f, 0.7f, 0.9f, new Envelope(0.002f, 0.5f, 0f, 0.15f))
        .ToClip("explosion");

    /// <summary>Coins paid on a menu screen: a bright two-note ding.</summary>
    public static readonly AudioClip Coin = new Synth(0.3f)
        .Tone(Waveform.Square, 988f, 988f, 0f, 0.07f, 0.3f, Envelope.Blip, duty: 0.25f)
        .Tone(Waveform.Square, 1319f, 1319f, 0.06f, 0.22f, 0.3f, Envelope.Pluck, duty: 0.25f)
        .ToClip("coin");

    public static void GiveStickmanSounds(CharacterInformation info)
    {
        info.gethit = GetHit;
        info.jump = Jump;
        info.pickup = Pickup;
        info.swing = Swing;
        info.die = Die;
    }
}
