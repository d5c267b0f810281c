using RagdollArena.Engine.Core;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Content;

/// <summary>A stickman that only stands there and comes back to life a moment after it dies.</summary>
public sealed class TrainingDummy : Behaviour
{
    /// <summary>Seconds a dead dummy lies before it gets up again.</summary>
    public float respawnDelay = 2f;
    /// <summary>Health the dummy comes back with.</summary>
    public float health = 300f;

    CharacterInformation? info;
    float deadFor;

    protected override void Start() => info = GetComponent<CharacterInformation>();

    protected override void Update()
    {
        if (info == null || info.isAlive) { deadFor = 0f; return; }
        deadFor += Time.deltaTime;
        if (deadFor >= respawnDelay) info.Health?.Respawn(health);
    }
}
