using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Match;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Content;

/// <summary>
/// Drops a random weapon from above one of its drop points every <see cref="interval"/> seconds,
/// while fewer than <see cref="maxLoose"/> weapons lie free. For the sandbox and the brawl; the
/// match has its own drops.
/// </summary>
public sealed class WeaponDropper : Behaviour
{
    /// <summary>Seconds between drops (default 8).</summary>
    public float interval = 8f;
    /// <summary>No drop while this many weapons lie free (default 3).</summary>
    public int maxLoose = 3;
    /// <summary>Where weapons appear, world positions.</summary>
    public Vector3[] dropPoints = Array.Empty<Vector3>();

    /// <summary>A dropped weapon lies with its barrel in the play plane.</summary>
    public static readonly Quaternion DropRotation = Rotation.Euler(0f, 90f, 0f);

    readonly List<Weapon> weapons = new(16);
    float untilDrop;

    protected override void Start() => untilDrop = interval;

    protected override void Update()
    {
        untilDrop -= Time.deltaTime;
        if (dropPoints.Length == 0 || !DropSchedule.TakeDue(ref untilDrop, interval)) return;
        FindObjectsOfType(weapons);
        int loose = 0;
        foreach (var w in weapons) if (w.owner == null) loose++;
        weapons.Clear();
        if (loose >= maxLoose) return;
        Drop(GameRandom.Range(0, WeaponTemplates.All.Length), dropPoints[GameRandom.Range(0, dropPoints.Length)]);
    }

    /// <summary>Makes a loose weapon of catalog id <paramref name="id"/> at a point.</summary>
    public static Weapon Drop(int id, Vector3 at) => WeaponTemplates.All[id].Spawn(at, DropRotation);
}
