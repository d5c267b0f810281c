using RagdollArena.Engine.Rendering;

namespace RagdollArena.Game.Content;

/// <summary>The game's own pictures, drawn in code once at start-up.</summary>
public static class GameSprites
{
    public const string StickmanHead = "stickman.head";
    public const string Crown = "stickman.crown";
    public const string Tracer = "shot.tracer", HeavyTracer = "shot.heavy", Ball = "shot.ball", Grenade = "shot.grenade", Shell = "shot.shell";
    public const string Crate = "crate", FusedCrate = "crate.fused";
    /// <summary>The weapon picker's entry without a weapon, and the tick on the equipped weapon's entry.</summary>
    public const string NoWeapon = RagdollArena.Game.Screens.SelectWeaponPrefab.NoWeaponSprite, Tick = "picker.tick";

    /// <summary>Name of a weapon's picture (also its icon in the shop).</summary>
    public static string WeaponSprite(int id) =>
        (uint)id < (uint)WeaponSpriteNames.Length ? WeaponSpriteNames[id] ??= WeaponSpriteName(id) : WeaponSpriteName(id);

    // Picture names of the catalog's ids, built once: every dropped weapon copy asks for its picture.
    static readonly string?[] WeaponSpriteNames = new string?[32];

    static string WeaponSpriteName(int id) => "weapon." + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static readonly Color Steel = Color.FromHex("#3A3F4B"), DarkSteel = Color.FromHex("#262A33"), Grip = Color.FromHex("#4B3A2E");

    static int registered;

    /// <summary>Registers every game picture with the sprite library (safe to call more than once).</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1) return;

        // Head: a white disc with a darker rim, tinted by the slot colour. 64 px over 0.44 units.
        SpriteLibrary.Register(StickmanHead, 64, 64, p => p
            .Circle(32, 32, 31.5f, new Color(0.55f, 0.55f, 0.55f))
            .Circle(32, 32, 26.5f, Color.white), pixelsPerUnit: 64f / 0.44f);

        // Crown: three gold points over a band.
        var gold = Color.FromHex("#FFC83D");
        SpriteLibrary.Register(Crown, 48, 32, p => p
            .Rect(4, 18, 40, 12, gold)
            .Line(7, 20, 9, 4, 5f, gold)
            .Line(24, 20, 24, 2, 5f, gold)
            .Line(41, 20, 39, 4, 5f, gold), pixelsPerUnit: 48f / 0.36f);

        SpriteLibrary.Register(Tracer, 28, 8, p => p.RoundedRect(0, 1, 28, 6, 3f, Color.FromHex("#FFF3B0")));
        SpriteLibrary.Register(HeavyTracer, 44, 10, p => p.RoundedRect(0, 1, 44, 8, 4f, Color.FromHex("#FFFFFF")));
        SpriteLibrary.Register(Ball, 24, 24, p => p.Circle(12, 12, 11.5f, Color.FromHex("#FF4DA6")).Circle(9, 9, 3.5f, Color.white.WithAlpha(0.7f)));
        SpriteLibrary.Register(Grenade, 28, 28, p => p.Circle(14, 15, 12.5f, Color.FromHex("#4F6B2F")).Rect(11, 1, 6, 5, DarkSteel).Circle(10, 11, 3f, Color.white.WithAlpha(0.4f)));
        SpriteLibrary.Register(Shell, 36, 20, p => p.RoundedRect(0, 2, 36, 16, 7f, DarkSteel).Rect(22, 2, 5, 16, gold));

        // Crates: wood with a dark frame and a hazard stripe; the fused one carries a red lamp.
        var wood = Color.FromHex("#B5793A");
        SpriteLibrary.Register(Crate, 64, 64, p => p.Fill(Color.FromHex("#5A3A1E")).Rect(5, 5, 54, 54, wood).Line(8, 56, 56, 8, 7f, Color.FromHex("#5A3A1E")).Rect(5, 26, 54, 12, gold));
        SpriteLibrary.Register(FusedCrate, 64, 64, p => p.Fill(Color.FromHex("#5A3A1E")).Rect(5, 5, 54, 54, wood).Rect(5, 26, 54, 12, gold).Circle(32, 14, 8f, Color.FromHex("#FF3B30")));

        foreach (var entry in WeaponCatalog.All) RegisterWeapon(entry);

        // No weapon: a ring struck through. The tick: white on green.
        SpriteLibrary.Register(NoWeapon, 64, 64, p => p.Ring(32, 32, 26f, 6f, Steel).Line(14, 50, 50, 14, 6f, Steel));
        SpriteLibrary.Register(Tick, 40, 40, p => p.Circle(20, 20, 19.5f, Color.FromHex("#3DDC84")).Line(10, 21, 17, 29, 5f, Color.white).Line(17, 29, 31, 12, 5f, Color.white));
    }

    /// <summary>A chunky silhouette: body, barrel, grip and magazine in dark steel, with the weapon's accent colour.</summary>
    static void RegisterWeapon(WeaponCatalog.Entry entry)
    {
        var accent = Color.FromHex(entry.AccentHex);
        int w = (int)MathF.Round((entry.BarrelLength + 0.35f) * 100f);
        // Drawn chunky: the silhouette is twice as tall as it is in the physics, so it reads at fighting zoom.
        const float k = 2f;
        const int h = (int)(32 * k);
        bool heavy = entry.Type == Weapons.Weapon_Attack_Type.Grenade;
        SpriteLibrary.Register(WeaponSprite(entry.Id), w, h, p =>
        {
            float bodyW = MathF.Min(w * 0.5f, 42f);
            p.RoundedRect(0, 7 * k, bodyW, 12 * k, 3f * k, Steel);                                           // body
            p.Rect(bodyW - 4, (heavy ? 6 : 9) * k, w - bodyW + 4, (heavy ? 12 : 6) * k, DarkSteel);           // barrel
            p.Rect(0, 7 * k, bodyW, 3 * k, accent);                                                             // accent stripe
            p.RoundedRect(4, 16 * k, 9 * k * 0.8f, 15 * k, 2f * k, Grip);                                      // grip
            if (entry.Type is Weapons.Weapon_Attack_Type.Burst or Weapons.Weapon_Attack_Type.Single && entry.BaseAmmo >= 20)
                p.Rect(bodyW * 0.55f, 18 * k, 7 * k * 0.8f, 11 * k, accent);                                   // magazine
            p.Rect(w - 5, (heavy ? 5 : 8) * k, 5, (heavy ? 14 : 8) * k, accent);                               // muzzle ring
        });
    }
}
