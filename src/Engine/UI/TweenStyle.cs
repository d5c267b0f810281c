namespace RagdollArena.Engine.UI;

/// <summary>What a tween does when it reaches its end.</summary>
public enum TweenStyle : byte
{
    /// <summary>Stops at the end and raises onFinished.</summary>
    Once,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
    /// <summary>Turns around and plays back, forever.</summary>
    PingPong,
}
