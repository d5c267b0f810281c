using System.Numerics;
using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;

namespace RagdollArena.Desktop;

/// <summary>
/// The developer check behind --render-test: a fixed scene whose pixels the window test knows.
/// Camera at rest, orthographic size 5 (72 logical pixels per unit), so a world point (0, y, z)
/// lands at logical pixel (640 − 72 z, 360 − 72 y), top-left origin.
/// </summary>
internal static class RenderTestScene
{
    public static readonly Color Background = Color.FromHex("#1A1D24");
    public static readonly Color LineColor = Color.FromHex("#FF4D4D");   // line from (352, 216) to (568, 216), 22 px thick
    public static readonly Color SpriteColor = Color.FromHex("#3DDC84"); // 92 px square centred at (856, 504)
    public static readonly Color ParticleColor = Color.FromHex("#FFC83D"); // burst around (424, 504)
    public static readonly Color BarColor = Color.FromHex("#3D8BFF");    // 400×30 bar centred at (640, 660), half filled
    public static readonly Color BodyColor = Color.FromHex("#C040FF");   // a limb on the top world layer, x 529..551 from y 590 down past the bar
    // Label "READY" in white, bold, 64 px, centred at (640, 110).

    /// <summary>Whether the sound went to a real device, and whether the source reported playing right after it started.</summary>
    public static bool AudioWasAudible { get; private set; }
    public static bool WasPlaying { get; private set; }
    public static bool Started { get; private set; }
    public static bool MusicPlaying { get; private set; }

    /// <summary>Plays a blip on the first frame (once the host's sound output is in place) and notes what the source reports.</summary>
    sealed class SoundCheck : Behaviour
    {
        AudioClip? clip;
        AudioSource? musicSource;
        bool checkedOnce;
        int frames;

        protected internal override void Start()
        {
            clip = new Synth(0.5f).Tone(Waveform.Square, 440, 880, 0, 0.5f, 0.3f, Envelope.Blip).ToClip("test-blip");
            var source = GetComponent<AudioSource>()!;
            source.PlayOneShot(clip);
            // A null ALSA device swallows sound as fast as it is mixed, so ask the device what it started.
            Started = Runner.Current.AudioOutput is RaylibAudioOutput device ? device.StartedCount > 0 : source.isPlaying;
            var music = gameObject.AddComponent<AudioSource>();
            music.clip = new Sequencer(128).Track("C4 . E4 . G4 - E4 .", Waveform.Triangle, 0.2f).Track("k . h . s . h .", Waveform.Noise, 0.2f).ToClip("test-loop");
            music.loop = true;
            music.volume = 0.75f;
            music.Play();
            musicSource = music;
        }

        protected internal override void Update()
        {
            frames++;
            if (!checkedOnce)
            {
                checkedOnce = true;
                AudioWasAudible = Runner.Current.AudioOutput.IsAudible;
                WasPlaying = GetComponent<AudioSource>()!.isPlaying;
            }
            // The loop must still play a few frames later, its stream refilled by the host.
            if (frames == 4) MusicPlaying = musicSource != null && musicSource.isPlaying;
        }
    }

    public static void Build()
    {
        var camGo = new GameObject("Main Camera");
        camGo.transform.SetPositionAndRotation(new Vector3(-10, 0, 0), Camera.RestRotation);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 5f;
        cam.backgroundColor = Background;

        var lineGo = new GameObject("Line");
        var line = lineGo.AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.SetPosition(0, new Vector3(0, 2, 4));
        line.SetPosition(1, new Vector3(0, 2, 1));
        line.startWidth = line.endWidth = 0.3f;
        line.SetColor(LineColor);

        // A limb flung across the bar: the canvas is drawn over every world layer, so the bar covers it.
        var limb = new GameObject("Limb").AddComponent<LineRenderer>();
        limb.positionCount = 2;
        limb.SetPosition(0, new Vector3(0, -3.2f, 100f / 72f));
        limb.SetPosition(1, new Vector3(0, -5.2f, 100f / 72f));
        limb.startWidth = limb.endWidth = 0.3f;
        limb.SetColor(BodyColor);
        limb.sortingLayerName = SortingLayers.Top;
        limb.sortingOrder = 1000;

        var spriteGo = new GameObject("Sprite");
        spriteGo.transform.position = new Vector3(0, -2, -3);
        spriteGo.transform.localScale = new Vector3(2, 2, 2);
        var sprite = spriteGo.AddComponent<SpriteRenderer>();
        sprite.spriteName = "square";
        sprite.color = SpriteColor;

        var fxGo = new GameObject("Burst");
        fxGo.transform.position = new Vector3(0, -2, 3);
        var fx = fxGo.AddComponent<ParticleEffect>();
        fx.burstCount = 40;
        fx.speedMin = 0.5f;
        fx.speedMax = 1f;
        fx.lifetime = 10f;
        fx.fade = false;
        fx.startSize = fx.endSize = 0.3f;
        fx.startColor = ParticleColor;
        fx.sortingLayerName = SortingLayers.Top;
        fx.Play();

        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        var labelGo = new GameObject("Title", canvasGo.transform, new Vector3(0, 250, 0));
        var label = labelGo.AddComponent<Label>();
        label.text = "READY";
        label.fontSize = 64;
        label.bold = true;
        label.size = new Vector2(400, 80);

        var barGo = new GameObject("Bar", canvasGo.transform, new Vector3(0, -300, 0));
        var bar = barGo.AddComponent<Image>();
        bar.spriteName = "white";
        bar.size = new Vector2(400, 30);
        bar.color = BarColor;
        bar.fillAmount = 0.5f;

        var soundGo = new GameObject("Sound");
        soundGo.AddComponent<AudioSource>();
        soundGo.AddComponent<SoundCheck>();
    }
}
