namespace RagdollArena.Engine.Physics;

/// <summary>A contact report handed to OnCollisionEnter / OnCollisionStay.</summary>
public sealed class Collision
{
}
