/*
 * Turns fight reports, one JSON object per stage, into figures that go to a sink together with a
 * note holding the goal. ReadStages parses a run's report; the caller then pools the stages of
 * several matches for Matches and LongSpells, but keeps one list per run for Duels and Adventure,
 * which judge a run by its last stage. Nothing is kept between calls, so the figure methods can
 * run in any order. A share or rate whose divisor is zero becomes NaN, which the sink prints as a
 * dash, so "no data" can't be mistaken for a real zero.
 */
using System.Globalization;
using System.Text.Json;

namespace RagdollArena.Bench;

/// <summary>The fight-feel figures from the stage lines of the fight report (see the README's fight report paragraph).</summary>
public static class FeelFigures
{
    /// <summary>A border death counts as a stickman's own fall when no other stickman hit it this long before, seconds.</summary>
    public const double SelfFallWindow = 3;

    public static List<JsonElement> ReadStages(string report)
    {
        var stages = new List<JsonElement>();
        // Clone detaches the element from its JsonDocument, so the list does not depend on the
        // documents parsed here. Empty lines are passed over, but a line that isn't valid JSON
        // throws.
        foreach (var line in File.ReadLines(report))
            if (line.Length > 0) stages.Add(JsonDocument.Parse(line).RootElement.Clone());
        return stages;
    }

    /// <summary>Stages played to their deciding death (not left, not cut).</summary>
    static List<JsonElement> Decided(List<JsonElement> all) => all.FindAll(s => s.GetProperty("end").GetString() is "cleared" or "lost");

    /// <summary>The figures of the ENDLESS matches: their stages played to a deciding death, and every frame of every stage for the fighters' size on screen.</summary>
    public static void Matches(FigureSink sink, List<JsonElement> all, int matches)
    {
        // A stage that was left or cut would distort lengths and death shares, so only decided
        // ones count here; the pixel figure at the end still gets the full list.
        var stages = Decided(all);
        var durations = new List<double>();
        var firstDeaths = new List<double>();
        var firstPickups = new List<double>();
        var getUps = new List<double>();
        int deaths = 0, fell = 0, selfFalls = 0, tangles = 0, knockdowns = 0;
        double punch = 0, fightDamage = 0, fightSeconds = 0, downMax = 0, alive = 0, upright = 0;
        foreach (var s in stages)
        {
            double duration = s.GetProperty("duration_s").GetDouble();
            durations.Add(duration);
            fightSeconds += duration;
            // MaxValue marks "no death seen". Such a stage adds nothing to the first-death median
            // instead of adding a huge number.
            double first = double.MaxValue;
            foreach (var d in s.GetProperty("deaths").EnumerateArray())
            {
                deaths++;
                if (d.GetProperty("cause").GetString() == "fell")
                {
                    fell++;
                    var since = d.GetProperty("since_hit_s");
                    // A value that isn't a number means no hit was recorded, which counts as the
                    // stickman's own fall. The comparison is strict: a hit exactly 3 s before
                    // still credits the other stickman, one 3.1 s before does not.
                    if (since.ValueKind != JsonValueKind.Number || since.GetDouble() > SelfFallWindow) selfFalls++;
                }
                first = Math.Min(first, d.GetProperty("at_s").GetDouble());
            }
            if (first != double.MaxValue) firstDeaths.Add(first);
            var damage = s.GetProperty("damage");
            double p = damage.GetProperty("punch").GetDouble();
            punch += p;
            // The divisor of the punch share is the sum of punch, blast, laser and the weapon
            // entries; damage reported under another key would not enter it.
            fightDamage += p + damage.GetProperty("blast").GetDouble() + damage.GetProperty("laser").GetDouble();
            foreach (var w in damage.GetProperty("weapons").EnumerateObject()) fightDamage += w.Value.GetDouble();
            // Stages without a pick-up are left out of the median, not counted as 0 s; the note
            // tells how many stages it rests on.
            if (s.GetProperty("first_pickup_s").ValueKind == JsonValueKind.Number) firstPickups.Add(s.GetProperty("first_pickup_s").GetDouble());
            foreach (var g in s.GetProperty("getups_s").EnumerateArray()) getUps.Add(g.GetDouble());
            downMax = Math.Max(downMax, s.GetProperty("down_max_s").GetDouble());
            tangles += s.GetProperty("tangles").GetInt32();
            foreach (var a in s.GetProperty("alive_s").EnumerateArray()) alive += a.GetDouble();
            foreach (var u in s.GetProperty("upright_s").EnumerateArray()) upright += u.GetDouble();
            foreach (var k in s.GetProperty("knockdowns").EnumerateArray()) knockdowns += k.GetInt32();
        }
        sink.Add("feel.stages", stages.Count, "count", $"{matches} ENDLESS matches, stages played to their deciding death");
        sink.Add("feel.stage.median_s", Stats.Median(durations), "s", "goal >= 25");
        sink.Add("feel.first_death.median_s", Stats.Median(firstDeaths), "s", "goal >= 10");
        sink.Add("feel.deaths.fell_share", deaths > 0 ? fell / (double)deaths : double.NaN, "ratio", $"goal <= 0.35 ({fell} of {deaths} deaths)");
        sink.Add("feel.damage.punch_share", fightDamage > 0 ? punch / fightDamage : double.NaN, "ratio", "goal >= 0.25");
        sink.Add("feel.first_pickup.median_s", Stats.Median(firstPickups), "s", $"goal >= 4 ({firstPickups.Count} of {stages.Count} stages had a pick-up)");
        // Scaled to 300 s of pooled stage time: 2 tangles in 1200 s give 2 / 4 = 0.5.
        sink.Add("feel.tangles_per_5min", fightSeconds > 0 ? tangles / (fightSeconds / 300.0) : double.NaN, "count", $"goal <= 1 ({tangles} in {fightSeconds / 60.0:0.#} min)");
        sink.Add("feel.getup.p90_s", Stats.Percentile(getUps, 90), "s", $"goal <= 2.5 ({getUps.Count} get-ups)");
        sink.Add("feel.down.max_s", downMax, "s", "goal <= 6");
        sink.Add("feel.upright_share", alive > 0 ? upright / alive : double.NaN, "ratio", $"goal >= 0.85 ({upright / 60.0:0.#} of {alive / 60.0:0.#} living stickman-minutes)");
        // The divisor is living time summed over the stickmen, not match time: four alive for 60 s
        // make 4 minutes, so 6 knockdowns give 1.5 per minute.
        sink.Add("feel.knockdowns_per_min", alive > 0 ? knockdowns / (alive / 60.0) : double.NaN, "count", $"goal <= 2 ({knockdowns} spells down of 0.5 s or more)");
        sink.Add("feel.self_falls_share", deaths > 0 ? selfFalls / (double)deaths : double.NaN, "ratio", $"goal <= 0.05 ({selfFalls} of {deaths} deaths a fall with no hit in the {SelfFallWindow:0} s before)");
        FighterPixels(sink, all);
    }

    // Every frame of every stage the matches played, pooled.
    static void FighterPixels(FigureSink sink, List<JsonElement> all)
    {
        // Kept sorted by size, since the median walk below needs ascending keys and the range in
        // the note takes the first and last key.
        var counts = new SortedDictionary<int, long>();
        long frames = 0;
        foreach (var s in all)
            foreach (var c in s.GetProperty("fighter_px").EnumerateArray())
            {
                // Each entry is a pair: a size in pixels, then the number of frames that had it.
                int px = c[0].GetInt32();
                long n = c[1].GetInt64();
                counts[px] = counts.GetValueOrDefault(px) + n;
                frames += n;
            }
        double median = double.NaN;
        // Rank of the middle frame, the lower of the two when the count is even. With 1 frame at
        // 100 px and 3 at 150 px the rank is 2; the running count reaches 1, then 4, so the median
        // is 150. With no frames the loop never runs and NaN stays.
        long rank = (frames + 1) / 2, seen = 0;
        foreach (var (px, n) in counts)
        {
            seen += n;
            if (seen < rank) continue;
            median = px;
            break;
        }
        string range = counts.Count > 0 ? $"{counts.Keys.First()}–{counts.Keys.Last()} px" : "none";
        sink.Add("feel.fighter_px.median", median, "px", $"goal >= 140 ({frames} frames, {range})");
    }

    /// <summary>Stages of the ENDLESS matches of seeds 1–N with a spell down longer than <paramref name="longer"/>.</summary>
    public static void LongSpells(FigureSink sink, List<JsonElement> all, int matches, double longer)
    {
        var stages = Decided(all);
        int over = 0;
        double longest = 0;
        foreach (var s in stages)
        {
            double d = s.GetProperty("down_max_s").GetDouble();
            // Strictly longer: a spell of exactly the limit passes. A stage counts once however
            // many long spells it had, as only its maximum is read.
            if (d > longer) over++;
            longest = Math.Max(longest, d);
        }
        sink.Add("feel.down_over_6s_stages", over, "count", string.Create(CultureInfo.InvariantCulture, $"goal 0 (of {stages.Count} stages of {matches} ENDLESS matches; longest {longest:0.##} s)"));
    }

    /// <summary>The duels: won by the computer fighter (slot 1 the only survivor of a decided duel), and their lengths (a stopped duel counts the cap).</summary>
    public static void Duels(FigureSink sink, List<List<JsonElement>> duels, double cap)
    {
        int won = 0, capped = 0;
        var lengths = new List<double>();
        foreach (var stages in duels)
        {
            var s = stages.Count > 0 ? stages[^1] : default;
            // The count check must come first, because GetProperty throws on the default element
            // used for an empty report. The "or" belongs to the pattern, so the check guards both
            // outcomes.
            bool decided = stages.Count > 0 && s.GetProperty("end").GetString() is "cleared" or "lost";
            if (!decided)
            {
                capped++;
                // An undecided duel enters the median at the full cap and stays in the divisor of
                // the win share, so stalling lowers the share instead of vanishing from it.
                lengths.Add(cap);
                continue;
            }
            lengths.Add(s.GetProperty("duration_s").GetDouble());
            var survivors = s.GetProperty("survivors");
            // A duel that ends with nobody or both standing is not a win, nor is one where the
            // only survivor is another slot.
            if (survivors.GetArrayLength() == 1 && survivors[0].GetInt32() == 1) won++;
        }
        string note = string.Create(CultureInfo.InvariantCulture, $"{won} of {duels.Count} duels, {capped} stopped at {cap:0} s");
        sink.Add("feel.duel.skilled_share", duels.Count > 0 ? won / (double)duels.Count : double.NaN, "ratio", "goal >= 0.8 (" + note + ")");
        sink.Add("feel.duel.median_s", Stats.Median(lengths), "s", "goal 8 to 40");
    }

    /// <summary>Share of the runs of one adventure level the computer player won (its stage cleared).</summary>
    public static void Adventure(FigureSink sink, string name, string level, List<List<JsonElement>> runs, string goal)
    {
        int won = 0;
        // A run without stages counts as not won, yet still adds to the divisor.
        foreach (var stages in runs)
            if (stages.Count > 0 && stages[^1].GetProperty("end").GetString() == "cleared") won++;
        sink.Add(name, runs.Count > 0 ? won / (double)runs.Count : double.NaN, "ratio", $"{goal} ({won} of {runs.Count} runs of level {level})");
    }
}
