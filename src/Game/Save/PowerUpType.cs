namespace RagdollArena.Game.Save;

/// <summary>Kinds of power-up; the values are also the power-up ids the player controller uses.</summary>
public enum PowerUpType
{
    Heal = 0,
    Immortal = 1,
    Freeze = 2,
}
