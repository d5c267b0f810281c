using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Content;

/// <summary>The stickman's particle bursts: short and bright, in the slot colour where it marks the fighter.</summary>
public static class StickmanEffects
{
    static readonly Color Dust = new(0.85f, 0.85f, 0.8f, 0.9f);
    static readonly Color HealGreen = Color.FromHex("#3DDC84");
    static readonly Color ImmortalGold = Color.FromHex("#FFC83D");
    static readonly Color FreezeBlue = Color.FromHex("#9FE3FF");

    /// <summary>Makes the effect objects under the stickman (the immortality aura rides on the torso) and the component that plays them.</summary>
    public static CharacterParticles Build(Transform root, Transform torso) => new()
    {
        // Fall-out: a big spray away from the border that was touched.
        fallOutEffect = Effect(root, "FallOut", burst: 48, speed: (5f, 12f), spread: 50f, life: 0.9f, size: (0.22f, 0f), gravity: -6f, Color.white),
        // Jump: a puff of dust at the feet.
        jumpEffect = Effect(root, "Jump", burst: 10, speed: (1f, 3f), spread: 160f, life: 0.35f, size: (0.14f, 0.02f), gravity: -2f, Dust),
        // Punch: a few white streaks along the punch.
        punchEffect = Effect(root, "Punch", burst: 8, speed: (4f, 8f), spread: 25f, life: 0.18f, size: (0.1f, 0f), gravity: 0f, Color.white),
        // Take damage: sparks in the victim's colour along the push.
        takeDamageEffect = Effect(root, "TakeDamage", burst: 16, speed: (3f, 8f), spread: 60f, life: 0.35f, size: (0.14f, 0f), gravity: -8f, Color.white),
        healEffect = Effect(root, "Heal", burst: 30, speed: (1f, 3.5f), spread: 360f, life: 0.8f, size: (0.16f, 0f), gravity: 2f, HealGreen),
        immoEffect = Aura(torso, "Immortal", ImmortalGold),
        freezeEffect = Effect(root, "Freeze", burst: 36, speed: (1f, 4f), spread: 360f, life: 0.9f, size: (0.18f, 0.05f), gravity: -1f, FreezeBlue),
    };

    static ParticleEffect Effect(Transform parent, string name, int burst, (float min, float max) speed, float spread, float life,
        (float start, float end) size, float gravity, Color color)
    {
        var go = new GameObject(name + "Effect", parent);
        return go.AddComponent(new ParticleEffect
        {
            burstCount = burst,
            speedMin = speed.min,
            speedMax = speed.max,
            spread = spread,
            lifetime = life,
            startSize = size.start,
            endSize = size.end,
            gravity = gravity,
            fade = true,
            startColor = color,
            sortingLayerName = "Top",
            sortingOrder = 10,
        });
    }

    static ParticleEffect Aura(Transform parent, string name, Color color)
    {
        var go = new GameObject(name + "Effect", parent);
        return go.AddComponent(new ParticleEffect
        {
            burstCount = 0,
            emitRate = 40f,
            speedMin = 0.5f,
            speedMax = 1.5f,
            spread = 360f,
            radius = 0.5f,
            lifetime = 0.5f,
            startSize = 0.14f,
            endSize = 0f,
            fade = true,
            startColor = color,
            sortingLayerName = "Top",
            sortingOrder = 9,
        });
    }
}
