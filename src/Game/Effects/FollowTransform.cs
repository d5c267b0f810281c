using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Effects;

/// <summary>Keeps this object at the position of another, every frame (its rotation is its own).</summary>
public sealed class FollowTransform : Behaviour
{
    public Transform? transformToFollow;

    protected override void Update()
    {
        if (transformToFollow != null && Exists(transformToFollow)) transform.position = transformToFollow.position;
    }
}
