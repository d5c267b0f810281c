using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Control;

/// <summary>
/// Puts a driver (the <see cref="AutoPlayer"/>, or a replay's player) on every person's controller
/// wherever one appears, also after a scene load. The host calls it after every frame; it is no
/// scene object itself, so a run it drives has the objects a person's run has.
/// </summary>
public sealed class AutoPlayInstaller(Func<Controller, Behaviour> makeDriver)
{
    readonly List<Controller> found = new(4);
    readonly List<Controller> attached = new(4);

    /// <summary>An installer of autoplayers whose own choices follow <paramref name="randomSeed"/>.</summary>
    public static AutoPlayInstaller ForAutoPlayer(int randomSeed) =>
        new(c => c.GetComponent<AutoPlayer>() ?? c.gameObject.AddComponent(new AutoPlayer { controller = c, random = new GameRandom(randomSeed) }));

    /// <summary>Attaches a driver to each controller that has none yet, in the order they were made.</summary>
    public void AfterFrame()
    {
        attached.RemoveAll(static c => !Component.Exists(c));
        Component.FindObjectsOfType(found);
        foreach (var c in found)
        {
            if (attached.Contains(c)) continue;
            makeDriver(c);
            attached.Add(c);
        }
        found.Clear();
    }
}
