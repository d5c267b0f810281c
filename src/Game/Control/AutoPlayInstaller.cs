using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Control;

/// <summary>
/// Puts a driver (the <see cref="AutoPlayer"/>, or a replay's player) on the player's controller
/// wherever one appears, also after a scene load. The host calls it after every frame; it is no
/// scene object itself, so a run it drives has the objects a person's run has.
/// </summary>
public sealed class AutoPlayInstaller(Func<Controller, Behaviour> makeDriver)
{
    Controller? attached;

    /// <summary>An installer of autoplayers whose own choices follow <paramref name="randomSeed"/>.</summary>
    public static AutoPlayInstaller ForAutoPlayer(int randomSeed) =>
        new(c => c.GetComponent<AutoPlayer>() ?? c.gameObject.AddComponent(new AutoPlayer { controller = c, random = new GameRandom(randomSeed) }));

    /// <summary>Attaches a driver to a controller that has none yet.</summary>
    public void AfterFrame()
    {
        if (attached != null && Component.Exists(attached)) return;
        attached = Component.FindObjectOfType<Controller>();
        if (attached != null) makeDriver(attached);
    }
}
