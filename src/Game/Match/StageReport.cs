using System.Globalization;
using System.Text;
using System.Text.Json;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Match;

/// <summary>
/// One stickman's death: its slot, what killed it, the killer's slot (−1: nobody), the seconds
/// since "FIGHT!", and the seconds since another stickman last hit it in the stage (null: none did).
/// </summary>
public readonly record struct DeathRecord(int Slot, DamageCause Cause, int Killer, float AtSeconds, float? SinceHitSeconds = null);

/// <summary>Frames in which a standing fighter measured <paramref name="Pixels"/> pixels high on the 1280×720 picture.</summary>
public readonly record struct PixelCount(int Pixels, int Frames);

/// <summary>A continuous contact of the stickmen in slots <paramref name="A"/> and <paramref name="B"/>, seconds long.</summary>
public readonly record struct ContactRecord(int A, int B, float Seconds);

/// <summary>Health a weapon's shots and blasts took, by the weapon's name.</summary>
public readonly record struct WeaponDamage(string Weapon, float Damage);

/// <summary>
/// The fight report of one stage, from "FIGHT!" to the death that decided it: deaths and their
/// causes, health taken by source, time spent down and get-ups, long contacts, the first
/// pick-up. Made once, at the stage's end; <see cref="ToJsonLine"/> is its line of the report file.
/// </summary>
public sealed class StageReport
{
    /// <summary>A contact longer than this is a tangle, seconds.</summary>
    public const float TangleSeconds = 4f;

    /// <summary>How a stage ended.</summary>
    public const string Cleared = "cleared", Lost = "lost", Left = "left", Cut = "cut";

    /// <summary>The match of the run this stage belongs to, from 1.</summary>
    public int Match { get; init; }
    /// <summary>The stage of its match, from 1 (the ENDLESS wave).</summary>
    public int Stage { get; init; }
    public string Mode { get; init; } = "";
    /// <summary>The seed of the run's random numbers.</summary>
    public int Seed { get; init; }
    /// <summary>From "FIGHT!" to the deciding death (or to where the stage was left or the run cut), seconds.</summary>
    public float DurationSeconds { get; init; }
    /// <summary><see cref="Cleared"/> (the player alone is left), <see cref="Lost"/> (the player died), <see cref="Left"/> (the match was left) or <see cref="Cut"/> (the run ended).</summary>
    public string End { get; init; } = Cut;
    public IReadOnlyList<DeathRecord> Deaths { get; init; } = Array.Empty<DeathRecord>();
    /// <summary>Health taken by punches, crate blasts, lasers, borders and other hits.</summary>
    public float PunchDamage { get; init; }
    public float BlastDamage { get; init; }
    public float LaserDamage { get; init; }
    public float BorderDamage { get; init; }
    public float OtherDamage { get; init; }
    /// <summary>Health taken by each weapon's shots and blasts.</summary>
    public IReadOnlyList<WeaponDamage> WeaponDamage { get; init; } = Array.Empty<WeaponDamage>();
    /// <summary>Seconds each slot spent down while alive and not frozen.</summary>
    public IReadOnlyList<float> DownSeconds { get; init; } = Array.Empty<float>();
    /// <summary>Length of every spell down that ended in a get-up, seconds.</summary>
    public IReadOnlyList<float> GetUpSeconds { get; init; } = Array.Empty<float>();
    /// <summary>The longest spell down of the stage, got up from or not, seconds.</summary>
    public float DownMaxSeconds { get; init; }
    /// <summary>The slot of that longest spell, or -1 when nobody went down.</summary>
    public int DownMaxSlot { get; init; } = -1;
    /// <summary>The id of the stage's map, or -1 when none was playing.</summary>
    public int Map { get; init; } = -1;
    /// <summary>Contacts of two living stickmen lasting at least the recorder's shortest kept contact.</summary>
    public IReadOnlyList<ContactRecord> Contacts { get; init; } = Array.Empty<ContactRecord>();
    /// <summary>Seconds from "FIGHT!" to the first pick-up of a weapon, or null when nobody picked one up.</summary>
    public float? FirstPickupSeconds { get; init; }
    public int Pickups { get; init; }
    /// <summary>Seconds each slot was alive and not frozen.</summary>
    public IReadOnlyList<float> AliveSeconds { get; init; } = Array.Empty<float>();
    /// <summary>Of those, the seconds each slot stood on its feet (<see cref="UprightRule"/>) or was in a jump it made itself.</summary>
    public IReadOnlyList<float> UprightSeconds { get; init; } = Array.Empty<float>();
    /// <summary>Spells down of each slot lasting at least the recorder's knockdown length (0.5 s), got up from or not.</summary>
    public IReadOnlyList<int> Knockdowns { get; init; } = Array.Empty<int>();
    /// <summary>Slots alive at the stage's end.</summary>
    public IReadOnlyList<int> Survivors { get; init; } = Array.Empty<int>();
    /// <summary>Height of a standing fighter on the 1280×720 picture as the main camera showed it, one count a frame, by whole pixels.</summary>
    public IReadOnlyList<PixelCount> FighterPixels { get; init; } = Array.Empty<PixelCount>();

    /// <summary>Health taken by the fight itself: punches, weapons, blasts and lasers (not borders, not other hits).</summary>
    public float FightDamage
    {
        get
        {
            float sum = PunchDamage + BlastDamage + LaserDamage;
            foreach (var w in WeaponDamage) sum += w.Damage;
            return sum;
        }
    }

    /// <summary>Contacts longer than <see cref="TangleSeconds"/>.</summary>
    public int Tangles
    {
        get
        {
            int n = 0;
            foreach (var c in Contacts) if (c.Seconds > TangleSeconds) n++;
            return n;
        }
    }

    /// <summary>The cause of a death as the report names it.</summary>
    public static string CauseName(DamageKind kind) => kind switch
    {
        DamageKind.Border => "fell",
        DamageKind.Punch => "punch",
        DamageKind.Shot => "shot",
        DamageKind.Blast => "blast",
        DamageKind.Laser => "laser",
        _ => "other",
    };

    /// <summary>Weapon names by catalog id, for the report; an id it does not know is written as "weapon N".</summary>
    public Func<int, string?>? WeaponName { get; init; }

    string NameOf(int weaponId) => WeaponName?.Invoke(weaponId) ?? "weapon " + weaponId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stage as one line of JSON (no line break).</summary>
    public string ToJsonLine()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteNumber("match", Match);
            json.WriteNumber("stage", Stage);
            json.WriteString("mode", Mode);
            json.WriteNumber("seed", Seed);
            json.WriteNumber("map", Map);
            Number(json, "duration_s", DurationSeconds);
            json.WriteString("end", End);

            json.WriteStartArray("deaths");
            foreach (var d in Deaths)
            {
                json.WriteStartObject();
                json.WriteNumber("slot", d.Slot);
                json.WriteString("cause", CauseName(d.Cause.Kind));
                if (d.Cause.HasWeapon) json.WriteString("weapon", NameOf(d.Cause.WeaponId));
                else json.WriteNull("weapon");
                if (d.Killer >= 0) json.WriteNumber("killer", d.Killer);
                else json.WriteNull("killer");
                Number(json, "at_s", d.AtSeconds);
                if (d.SinceHitSeconds is float sinceHit) Number(json, "since_hit_s", sinceHit);
                else json.WriteNull("since_hit_s");
                json.WriteEndObject();
            }
            json.WriteEndArray();

            json.WriteStartObject("damage");
            Number(json, "punch", PunchDamage);
            Number(json, "blast", BlastDamage);
            Number(json, "laser", LaserDamage);
            Number(json, "border", BorderDamage);
            Number(json, "other", OtherDamage);
            json.WriteStartObject("weapons");
            foreach (var w in WeaponDamage) Number(json, w.Weapon, w.Damage);
            json.WriteEndObject();
            json.WriteEndObject();

            Numbers(json, "down_s", DownSeconds);
            Numbers(json, "getups_s", GetUpSeconds);
            Number(json, "down_max_s", DownMaxSeconds);
            json.WriteNumber("down_max_slot", DownMaxSlot);

            json.WriteStartArray("contacts");
            foreach (var c in Contacts)
            {
                json.WriteStartObject();
                json.WriteNumber("a", c.A);
                json.WriteNumber("b", c.B);
                Number(json, "s", c.Seconds);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteNumber("tangles", Tangles);

            if (FirstPickupSeconds is float pickup) Number(json, "first_pickup_s", pickup);
            else json.WriteNull("first_pickup_s");
            json.WriteNumber("pickups", Pickups);

            Numbers(json, "alive_s", AliveSeconds);
            Numbers(json, "upright_s", UprightSeconds);
            json.WriteStartArray("knockdowns");
            foreach (var k in Knockdowns) json.WriteNumberValue(k);
            json.WriteEndArray();
            json.WriteStartArray("survivors");
            foreach (var k in Survivors) json.WriteNumberValue(k);
            json.WriteEndArray();
            json.WriteStartArray("fighter_px");
            foreach (var c in FighterPixels)
            {
                json.WriteStartArray();
                json.WriteNumberValue(c.Pixels);
                json.WriteNumberValue(c.Frames);
                json.WriteEndArray();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }

    // Frame times are fiftieths of a second: three decimals keep every figure exact enough and the lines short.
    static void Number(Utf8JsonWriter json, string name, float value) => json.WriteNumber(name, Math.Round(value, 3));

    static void Numbers(Utf8JsonWriter json, string name, IReadOnlyList<float> values)
    {
        json.WriteStartArray(name);
        foreach (var v in values) json.WriteNumberValue(Math.Round(v, 3));
        json.WriteEndArray();
    }
}
