using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Content;

/// <summary>
/// Developer scripts for looking at weapons in the sandbox (for screenshots): the player is handed
/// a weapon, aims where the script says and fires at a fixed frame, with the camera closer in.
/// "fan" fires the 5-pellet blunderbuss across the open arena, "grenade" lobs a grenade high over
/// the platform, "crate" shoots the first of two crates standing side by side, which blows the other.
/// </summary>
public sealed class SandboxShowcase : Behaviour
{
    /// <summary>Names of the scripts.</summary>
    public static readonly string[] Names = { "fan", "grenade", "crate" };

    // Frames of the script: the weapon is handed out, then fired once the weapon's cooldown has passed.
    const int GiveFrame = 30, FireFrame = 110;
    // Half height of the closer view, world units.
    const float ViewHalfHeight = 4.5f, GrenadeViewHalfHeight = 6f;
    // Weapons the scripts use (catalog ids).
    const int Blunderbuss = 5, GrenadeLauncher = 7, Pistol = 3;
    // The crates stand to the player's left, inside each other's reach.
    static readonly Vector3 FirstCrate = new(0f, CrateTemplates.Size / 2f, 5f), SecondCrate = new(0f, CrateTemplates.Size / 2f, 6.1f);

    public string script = "fan";
    public SandboxScene.Sandbox? sandbox;

    BombCrate? target;
    int frame;

    /// <summary>Adds the script named <paramref name="name"/> to the sandbox; false for an unknown name.</summary>
    public static bool Install(SandboxScene.Sandbox sandbox, string name)
    {
        if (Array.IndexOf(Names, name) < 0) return false;
        sandbox.Game.gameObject.AddComponent(new SandboxShowcase { script = name, sandbox = sandbox });
        return true;
    }

    protected override void Update()
    {
        var s = sandbox;
        if (s == null || !Exists(s.Player)) return;
        frame++;
        if (frame == 1)
        {
            var camera = FindObjectOfType<Camera>();
            if (camera != null)
            {
                camera.orthographicSize = ViewHalfHeight;
                float z = script switch { "grenade" => 8f, "crate" => 4f, _ => 5f };
                if (script == "grenade") camera.orthographicSize = GrenadeViewHalfHeight;
                camera.transform.position = new Vector3(camera.transform.position.X, script == "grenade" ? 5f : 2.5f, z);
            }
        }
        if (frame == 1 && script == "crate")
        {
            target = CrateTemplates.Plain.Instantiate(FirstCrate, Quaternion.Identity);
            CrateTemplates.Plain.Instantiate(SecondCrate, Quaternion.Identity);
        }
        if (frame == GiveFrame)
        {
            // The script aims instead of the controller, and the buttons leave the picture.
            s.Controller.canControl = false;
            var buttons = s.Controller.GetComponent<Canvas>();
            if (buttons != null) buttons.enabled = false;
            s.Game.SpawnWeapon(script switch { "grenade" => GrenadeLauncher, "crate" => Pistol, _ => Blunderbuss }, s.Player, Vector3.Zero, true);
        }
        if (frame >= GiveFrame) s.Player.aimHelper.TargetAim(AimPoint(s));
        if (frame == FireFrame) s.Player.GetComponent<CharacterFighting>()?.Attack();
    }

    Vector3 AimPoint(SandboxScene.Sandbox s)
    {
        var from = s.Player.aimHelper.aimPosition.position;
        return script switch
        {
            // Steeply up to the left (78°): over the platform onto the floor beyond it, one bounce, then the blast.
            "grenade" => from + new Vector3(0f, 4.7f, 1f),
            // Above the first crate: the gun is held about that much below the aim's reference point.
            "crate" => target != null && Exists(target) ? target.transform.position + new Vector3(0f, 0.9f, 0f) : from + new Vector3(0f, 0.6f, 4f),
            // Away from the dummy into the open arena, a little up (a weapon handed over points the
            // other way, and exactly opposite the aim the hold gets no turning torque).
            _ => from + new Vector3(0f, 0.6f, 5f),
        };
    }
}
