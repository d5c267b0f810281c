/*
 * Places and starts the stickman's bursts at the moment something happens to it. Each effect is
 * optional, and a missing one makes its call do nothing. The effects are single objects reused for
 * every burst, so the positioned methods move the effect first and only then play it.
 * CharacterPart drives the fall-out and take-damage bursts from its collisions and hits.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Game.Stickman;

/// <summary>The stickman's particle effects, one per occasion.</summary>
public sealed class CharacterParticles : Behaviour
{
    public ParticleEffect? fallOutEffect, jumpEffect, punchEffect, takeDamageEffect, healEffect, immoEffect, freezeEffect;

    /// <summary>Fall-out and take-damage bursts take the stickman's colour; the others keep their own.</summary>
    public void SetParticleColors(Color color)
    {
        if (fallOutEffect != null) fallOutEffect.startColor = color;
        if (takeDamageEffect != null) takeDamageEffect.startColor = color;
    }

    public void PlayFalloutEffect(Vector3 position, Vector3 euler)
    {
        if (fallOutEffect == null) return;
        // The angles are in degrees and come from the border touched: "Top" gives (90, 0, 0),
        // "Right" gives no turn.
        fallOutEffect.transform.SetPositionAndRotation(position, Rotation.Euler(euler));
        fallOutEffect.Play();
    }

    public void PlayJumpEffect(Vector3 position) => PlayAt(jumpEffect, position);
    public void PlayHealthEffect(Vector3 position) => PlayAt(healEffect, position);
    public void PlayFreezeEffect(Vector3 position) => PlayAt(freezeEffect, position);

    public void PlayPunchEffect(Vector3 position, Vector3 target)
    {
        if (punchEffect == null) return;
        // Only the direction from position to target matters here, so target must differ from
        // position.
        punchEffect.transform.SetPositionAndRotation(position, Rotation.LookRotation(target - position));
        punchEffect.Play();
    }

    public void PlayTakeDamageEffect(Vector3 position, Vector3 direction)
    {
        if (takeDamageEffect == null) return;
        // Looking at position + 5 × direction is looking along the direction itself.
        takeDamageEffect.transform.SetPositionAndRotation(position, Rotation.LookRotation(Mathf.Normalized(direction)));
        takeDamageEffect.Play();
    }

    public void PlayImmoEffect() => immoEffect?.Play();
    public void StopImmoEffect() => immoEffect?.Stop();

    /// <summary>
    /// Moves the effect without turning it, so it keeps whatever rotation it already has.
    /// </summary>
    static void PlayAt(ParticleEffect? effect, Vector3 position)
    {
        if (effect == null) return;
        effect.transform.position = position;
        effect.Play();
    }
}
