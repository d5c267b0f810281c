namespace RagdollArena.Game.Weapons;

/// <summary>The firing pattern of a weapon.</summary>
public enum Weapon_Attack_Type
{
    Single = 0,
    Multiple = 1,
    Burst = 2,
    Grenade = 3,
    Bounce = 4,
}
