using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Match;

/// <summary>
/// The fight report: watches every stage of a match from "FIGHT!" to the death that decides it
/// and hands a <see cref="StageReport"/> to <see cref="OnStageRecorded"/> at its end. It listens to
/// the stickmen's damage, death and weapon events and looks at their poses and at the main
/// camera once a frame; it only reads the fight (no forces, no random numbers), and a running
/// stage allocates nothing: everything it counts lives in buffers made here, and the report is
/// built at the stage's end.
/// </summary>
public sealed partial class FightRecorder : Behaviour
{
    /// <summary>Height of the head's centre over the lowest body part's centre when standing, world units (set from the stickman template).</summary>
    public float standingHeight = 1.9f;
    /// <summary>A head lower than this share of <see cref="standingHeight"/> is down (default 0.5).</summary>
    public float downShare = 0.5f;
    /// <summary>Shorter contacts are left out of the report (punches, brushes), seconds (default 0.5).</summary>
    public float shortestContact = 0.5f;
    /// <summary>The head must stay up this long for a get-up to count, seconds (default 0.2).</summary>
    public float getUpSettle = 0.2f;
    /// <summary>A break in touch this long ends a contact, seconds (default 0.1): pressed ragdolls lose touch for a physics step now and then.</summary>
    public float contactBreak = 0.1f;
    /// <summary>Standing height from the soles to the top of the head, world units (set from the stickman template): the size of a fighter measured on the screen.</summary>
    public float fullHeight = 2.32f;
    /// <summary>A torso leaning further than this from world up is not on its feet, degrees (default 35).</summary>
    public float uprightTilt = 35f;
    /// <summary>A spell down at least this long is a knockdown, seconds (default 0.5).</summary>
    public float knockdownSeconds = 0.5f;
    /// <summary>A player's death waits for the match's answer to a revive offer (default true); off where none is ever offered (a duel).</summary>
    public bool waitsForRevive = true;
    /// <summary>The mode written with every stage; null writes the match's own.</summary>
    public string? modeName;
    /// <summary>The match watched.</summary>
    public Game? game;
    /// <summary>The run's seed, written with every stage.</summary>
    public int seed;

    /// <summary>Raised at the end of every stage (and for an open stage by <see cref="CutStage"/>).</summary>
    public event Action<StageReport>? OnStageRecorded;

    const int Slots = 4;
    const int MaxDeaths = 16, MaxGetUps = 512, MaxContacts = 256, MaxWeapons = 16;
    // Pair index of slots (i, j), i < j: (0,1) (0,2) (0,3) (1,2) (1,3) (2,3).
    static readonly int[] PairA = { 0, 0, 0, 1, 1, 2 }, PairB = { 1, 2, 3, 2, 3, 3 };

    readonly SlotWatch[] slots = new SlotWatch[Slots];
    readonly RunClock[] contacts = new RunClock[6];
    readonly bool[] touched = new bool[6];
    readonly DeathRecord[] deaths = new DeathRecord[MaxDeaths];
    readonly float[] getUps = new float[MaxGetUps];
    readonly ContactRecord[] longContacts = new ContactRecord[MaxContacts];
    readonly int[] weaponIds = new int[MaxWeapons];
    readonly float[] weaponDamage = new float[MaxWeapons];
    int deathCount, getUpCount, contactCount, weaponCount, pickups;
    float punchDamage, blastDamage, laserDamage, borderDamage, otherDamage, downMax, firstPickup;
    int downMaxSlot = -1;
    // Height of a standing fighter in pixels of the 1280×720 picture, once a frame.
    readonly PixelHistogram fighterPixels = new();

    bool open, decided, decidedByPlayer;
    float fightStart, decidedAt;
    int startFrame, match, stage;
    CharacterInformation? matchPlayer;
    Action? beginStage;
    Func<int, string?>? weaponName;

    /// <summary>True from "FIGHT!" to the end of the stage.</summary>
    public bool IsRecording => open;

    /// <summary>Stages reported so far.</summary>
    public int StagesRecorded { get; private set; }

    protected override void Awake()
    {
        for (int i = 0; i < Slots; i++) slots[i] = new SlotWatch(this, i);
        for (int i = 0; i < contacts.Length; i++) contacts[i] = new RunClock(contactBreak);
        if (game != null) game.OnFightStart += beginStage = BeginStage;
    }

    protected override void OnDestroy()
    {
        if (game != null && beginStage != null) game.OnFightStart -= beginStage;
        foreach (var s in slots) s?.Bind(null);
    }

    /// <summary>Starts recording a stage of the match's stickmen now (the game calls it at "FIGHT!").</summary>
    public void BeginStage()
    {
        if (game == null) return;
        if (open) Close(StageReport.Left, Time.time);
        var player = game.players[0];
        if (player != matchPlayer)
        {
            matchPlayer = player;
            match++;
            stage = 0;
        }
        stage++;
        for (int i = 0; i < Slots; i++)
        {
            var s = game.players[i];
            slots[i].Bind(s != null && Exists(s) ? s : null);
            slots[i].Arm();
        }
        open = true;
        decided = decidedByPlayer = false;
        fightStart = Time.time;
        startFrame = Time.frameCount;
    }

    /// <summary>Ends an open stage where it is, as cut short (the run is ending).</summary>
    public void CutStage()
    {
        if (open) Close(StageReport.Cut, Time.time);
    }

    protected override void LateUpdate()
    {
        if (!open) return;
        if (game == null || !Exists(game.players[0]))
        {
            Close(StageReport.Left, Time.time);
            return;
        }
        float dt = Time.deltaTime;
        if (Time.frameCount != startFrame && dt > 0f) Sample(dt);
        if (decided) Decide();
    }

    // A player's death decides the stage once the match ends on it; until then a revive may be
    // offered: revived, the stage goes on (or is cleared then, when the opponents fell meanwhile);
    // declined, it was lost where the player fell.
    void Decide()
    {
        if (decidedByPlayer && !IsAlive(0) && waitsForRevive && game != null && (game.revivePending || game.endgameCoro == null)) return;
        if (decidedByPlayer && IsAlive(0))
        {
            bool opponentLeft = false;
            for (int k = 1; k < Slots; k++) opponentLeft |= IsAlive(k);
            decidedByPlayer = false;
            if (opponentLeft)
            {
                decided = false;
                return;
            }
            decidedAt = Time.time;
        }
        Close(IsAlive(0) ? StageReport.Cleared : StageReport.Lost, decidedAt);
    }

    void Sample(float dt)
    {
        float downBelow = downShare * standingHeight;
        for (int i = 0; i < Slots; i++)
        {
            var w = slots[i];
            var s = w.info;
            if (s == null || !s.isAlive || s.freeze || !Exists(s)) continue;
            bool down = HeadOverLowestPart(s) < downBelow;
            float spell = w.down.Sample(down, dt);
            if (w.down.IsRunning && w.down.Seconds > downMax) { downMax = w.down.Seconds; downMaxSlot = i; }
            if (spell > 0f)
            {
                w.downSeconds += spell;
                if (spell >= knockdownSeconds) w.knockdowns++;
                if (getUpCount < getUps.Length) getUps[getUpCount++] = spell;
            }
            w.aliveSeconds += dt;
            if (w.OnFeetOrOwnJump(s, down, uprightTilt)) w.uprightSeconds += dt;
        }
        SampleFighterPixels();
        for (int p = 0; p < contacts.Length; p++)
        {
            bool both = IsAlive(PairA[p]) && IsAlive(PairB[p]);
            float run = both ? contacts[p].Sample(touched[p], dt) : contacts[p].End();
            if (run > 0f) KeepContact(p, run);
            touched[p] = false;
        }
    }

    bool IsAlive(int slot)
    {
        var s = slots[slot].info;
        return s != null && s.isAlive && Exists(s);
    }

    void KeepContact(int pair, float seconds)
    {
        if (seconds >= shortestContact && contactCount < longContacts.Length)
            longContacts[contactCount++] = new ContactRecord(PairA[pair], PairB[pair], seconds);
    }

    /// <summary>A body part of the stickman in <paramref name="slot"/> touched something (from its sensor).</summary>
    internal void Touch(int slot, Collision collision)
    {
        if (!open) return;
        var body = collision.rigidbody;
        if (body == null) return;
        var health = body.GetComponent<CharacterPart>()?.health;
        if (health == null) return;
        for (int k = 0; k < Slots; k++)
        {
            if (k == slot || slots[k].health != health) continue;
            touched[Pair(slot, k)] = true;
            return;
        }
    }

    static int Pair(int i, int j)
    {
        if (i > j) (i, j) = (j, i);
        return i == 0 ? j - 1 : i == 1 ? j + 1 : 5;
    }

    void Damaged(int slot, CharacterInformation? attacker, float damage)
    {
        if (!open) return;
        if (attacker != null && attacker != slots[slot].info) slots[slot].lastHitAt = Time.time;
        var health = slots[slot].health;
        if (health == null || health.info.isDemo) return;
        // The health the hit took away: a killing hit counts only what was left.
        float taken = damage * health.damageReduceMultiplier;
        float lost = taken - MathF.Max(0f, -health.currentHealth);
        if (lost <= 0f) return;
        var cause = health.lastHitCause;
        if (cause.HasWeapon)
        {
            AddWeaponDamage(cause.WeaponId, lost);
            return;
        }
        switch (cause.Kind)
        {
            case DamageKind.Punch: punchDamage += lost; break;
            case DamageKind.Blast: blastDamage += lost; break;
            case DamageKind.Laser: laserDamage += lost; break;
            case DamageKind.Border: borderDamage += lost; break;
            default: otherDamage += lost; break;
        }
    }

    void AddWeaponDamage(int id, float lost)
    {
        for (int i = 0; i < weaponCount; i++)
        {
            if (weaponIds[i] != id) continue;
            weaponDamage[i] += lost;
            return;
        }
        if (weaponCount == weaponIds.Length)
        {
            otherDamage += lost;
            return;
        }
        weaponIds[weaponCount] = id;
        weaponDamage[weaponCount++] = lost;
    }

    void Died(int slot, CharacterInformation? killer)
    {
        if (!open) return;
        var w = slots[slot];
        float now = Time.time;
        int killerSlot = -1;
        for (int k = 0; k < Slots; k++) if (killer != null && slots[k].info == killer) killerSlot = k;
        // A killing hit raises the death before its damage event: the health's own note of its
        // last attacker tells whether another stickman dealt it just now.
        var h = w.health;
        if (h != null && h.lastEnemyAttack != null && h.lastEnemyAttack != w.info && h.sinceLastEnemyAttack == 0f) w.lastHitAt = now;
        float? sinceHit = float.IsFinite(w.lastHitAt) ? now - w.lastHitAt : null;
        if (deathCount < deaths.Length)
            deaths[deathCount++] = new DeathRecord(slot, w.health?.lastHitCause ?? default, killerSlot, now - fightStart, sinceHit);
        EndSpell(w);
        for (int p = 0; p < contacts.Length; p++)
        {
            if (PairA[p] != slot && PairB[p] != slot) continue;
            float run = contacts[p].End();
            if (run > 0f) KeepContact(p, run);
        }
        if (decided) return;
        bool opponentLeft = false;
        for (int k = 1; k < Slots; k++) opponentLeft |= IsAlive(k);
        if (slot == 0 || !opponentLeft)
        {
            decided = true;
            decidedByPlayer = slot == 0;
            decidedAt = now;
        }
    }

    void EndSpell(SlotWatch w)
    {
        float spell = w.down.End();
        w.downSeconds += spell;
        if (spell >= knockdownSeconds) w.knockdowns++;
        if (spell > downMax) { downMax = spell; downMaxSlot = Array.IndexOf(slots, w); }
    }

    void PickedUp()
    {
        if (!open) return;
        if (pickups++ == 0) firstPickup = Time.time - fightStart;
    }

    void Close(string end, float at)
    {
        open = false;
        foreach (var w in slots) EndSpell(w);
        for (int p = 0; p < contacts.Length; p++)
        {
            float run = contacts[p].End();
            if (run > 0f) KeepContact(p, run);
            touched[p] = false;
        }
        var report = new StageReport
        {
            Match = match,
            Stage = stage,
            Mode = modeName ?? (game != null ? game.playingMode.ToString() : ""),
            Seed = seed,
            DurationSeconds = at - fightStart,
            End = end,
            Deaths = deaths.AsSpan(0, deathCount).ToArray(),
            PunchDamage = punchDamage,
            BlastDamage = blastDamage,
            LaserDamage = laserDamage,
            BorderDamage = borderDamage,
            OtherDamage = otherDamage,
            WeaponDamage = WeaponTotals(),
            DownSeconds = Array.ConvertAll(slots, w => w.downSeconds),
            GetUpSeconds = getUps.AsSpan(0, getUpCount).ToArray(),
            DownMaxSeconds = downMax,
            DownMaxSlot = downMaxSlot,
            Map = game != null && game.playingMap != null ? game.playingMap.id : -1,
            Contacts = longContacts.AsSpan(0, contactCount).ToArray(),
            FirstPickupSeconds = pickups > 0 ? firstPickup : null,
            Pickups = pickups,
            WeaponName = weaponName ??= NameOfWeapon,
            AliveSeconds = Array.ConvertAll(slots, w => w.aliveSeconds),
            UprightSeconds = Array.ConvertAll(slots, w => w.uprightSeconds),
            Knockdowns = Array.ConvertAll(slots, w => w.knockdowns),
            Survivors = Survivors(),
            FighterPixels = fighterPixels.ToArray(),
        };
        Reset();
        StagesRecorded++;
        OnStageRecorded?.Invoke(report);
    }

    int[] Survivors()
    {
        var alive = new List<int>(Slots);
        for (int i = 0; i < Slots; i++) if (IsAlive(i)) alive.Add(i);
        return alive.ToArray();
    }

    WeaponDamage[] WeaponTotals()
    {
        var totals = new WeaponDamage[weaponCount];
        for (int i = 0; i < weaponCount; i++) totals[i] = new WeaponDamage(NameOfWeapon(weaponIds[i]) ?? "weapon " + weaponIds[i], weaponDamage[i]);
        return totals;
    }

    string? NameOfWeapon(int id)
    {
        if (game == null) return null;
        foreach (var t in game.weaponPool)
            if (t.Asset.id == id) return t.Asset.itemName;
        return null;
    }

    void Reset()
    {
        deathCount = getUpCount = contactCount = weaponCount = pickups = 0;
        punchDamage = blastDamage = laserDamage = borderDamage = otherDamage = downMax = firstPickup = 0f;
        downMaxSlot = -1;
        foreach (var w in slots) w.Restart();
        fighterPixels.Clear();
        foreach (var c in contacts) c.End();
        decided = decidedByPlayer = false;
    }
}
