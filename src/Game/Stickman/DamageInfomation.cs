namespace RagdollArena.Game.Stickman;

/// <summary>How much damage one enemy has dealt to a computer opponent.</summary>
public sealed class DamageInfomation
{
    public DamageInfomation(CharacterInformation attacker) => this.attacker = attacker;

    public CharacterInformation attacker;
    public float totalDamage;

    public void Reset() => totalDamage = 0f;
}
