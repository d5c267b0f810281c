using RagdollArena.Engine.Core;
using RagdollArena.Game.Control;
using RagdollArena.Game.Effects;
using RagdollArena.Game.Meta;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Match;

/// <summary>
/// The one controller of the game flow. Other components reach the shared objects of a match
/// through <see cref="instance"/>: the player's controller, the four stickmen, the daily
/// missions and the damage numbers.
/// </summary>
public sealed partial class Game : Behaviour
{
    // One game per running world; thread-static so worlds on different threads stay apart.
    [ThreadStatic] static Game? current;

    /// <summary>The live game, or null.</summary>
    public static Game? instance
    {
        get => current != null && Exists(current) ? current : null;
        private set => current = value;
    }

    /// <summary>The player's control component.</summary>
    public Controller? playerController;

    /// <summary>The four stickmen of the current stage; slot 0 is the player's.</summary>
    public CharacterInformation?[] players = new CharacterInformation?[4];

    public DailyMissionController? dailyMission;
    public ShowDamage? damageDisplay;

    protected override void Awake() => instance = this;

    /// <summary>Puts an object and every descendant on one physics layer.</summary>
    public static void SetCharacterLayer(GameObject obj, int layer)
    {
        obj.layer = layer;
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++) SetCharacterLayer(t.GetChild(i).gameObject, layer);
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }
}
