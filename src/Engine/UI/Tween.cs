using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.UI;

/// <summary>
/// Base of the tweens: moves a value from <c>from</c> to <c>to</c> over <see cref="duration"/>
/// seconds of game time (unless <see cref="ignoreTimeScale"/>), shaped by <see cref="curve"/>.
/// Its progress is a factor 0..1: <see cref="PlayForward"/> runs it up to 1,
/// <see cref="PlayReverse"/> down to 0, each from where it stands; <see cref="ResetToBeginning"/>
/// puts it back to the start of the current direction (0 forward, 1 reverse) and applies that
/// value. A tween does nothing until played (unless <see cref="playOnStart"/>).
/// </summary>
public abstract class Tween : Behaviour
{
    float factor;
    float delayLeft;
    int direction = 1;

    /// <summary>Seconds from one end to the other (default 1); 0 jumps to the end.</summary>
    public float duration = 1f;

    /// <summary>Seconds to wait after a play or reset before moving (default 0).</summary>
    public float delay;

    /// <summary>Shape of the motion (default linear).</summary>
    public Curve curve = Curve.Linear;

    /// <summary>What happens at the end (default once).</summary>
    public TweenStyle style = TweenStyle.Once;

    /// <summary>Runs on real time instead of game time (default false: pauses with the game).</summary>
    public bool ignoreTimeScale;

    /// <summary>Plays forward when the component first starts (default false).</summary>
    public bool playOnStart;

    /// <summary>Raised when a play of style once reaches its end.</summary>
    public event Action? onFinished;

    /// <summary>Progress 0..1 (before the curve).</summary>
    public float tweenFactor
    {
        get => factor;
        set
        {
            factor = Math.Clamp(value, 0f, 1f);
            Sample();
        }
    }

    /// <summary>True while moving (or waiting for its delay).</summary>
    public bool isPlaying { get; private set; }

    /// <summary>+1 when playing forward, −1 when playing in reverse.</summary>
    public int playDirection => direction;

    /// <summary>Plays towards the end from the current progress.</summary>
    public void PlayForward() => Play(true);

    /// <summary>Plays back towards the beginning from the current progress.</summary>
    public void PlayReverse() => Play(false);

    /// <summary>Plays in a direction from the current progress.</summary>
    public void Play(bool forward)
    {
        direction = forward ? 1 : -1;
        delayLeft = delay;
        isPlaying = true;
        if (!enabled) enabled = true;
        if (duration <= 0f) Finish();
    }

    /// <summary>Back to the start of the current direction (0 forward, 1 in reverse), the value applied, the delay restarted; a playing tween goes on from there.</summary>
    public void ResetToBeginning()
    {
        factor = direction > 0 ? 0f : 1f;
        delayLeft = delay;
        Sample();
    }

    /// <summary>Stops where it is, without raising onFinished.</summary>
    public void Pause() => isPlaying = false;

    /// <summary>Applies the value for the current progress now.</summary>
    public void Sample() => Apply(curve.Evaluate(factor));

    /// <summary>Sets the target's value for curve output <paramref name="t"/> (0 = from, 1 = to; may overshoot).</summary>
    protected abstract void Apply(float t);

    protected internal override void Start()
    {
        if (playOnStart && !isPlaying) PlayForward();
    }

    protected internal override void Update()
    {
        if (!isPlaying) return;
        float dt = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (dt <= 0f) return;
        float step = duration > 0f ? dt / duration : 1f;
        factor += direction * step;
        if (direction > 0 ? factor >= 1f : factor <= 0f)
        {
            switch (style)
            {
                case TweenStyle.Loop:
                    factor = direction > 0 ? factor - MathF.Floor(factor) : factor - MathF.Floor(factor);
                    break;
                case TweenStyle.PingPong:
                    factor = factor >= 1f ? 2f - factor : -factor;
                    direction = -direction;
                    factor = Math.Clamp(factor, 0f, 1f);
                    break;
                default:
                    Finish();
                    return;
            }
        }
        Sample();
    }

    void Finish()
    {
        factor = direction > 0 ? 1f : 0f;
        isPlaying = false;
        Sample();
        onFinished?.Invoke();
    }
}
